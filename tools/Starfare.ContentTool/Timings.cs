/*
 * Prints how long art and sound take to make, using one stopwatch restarted before each measured
 * step. After the warm-up it lists the sprites, reads each one's pixels, then renders sounds and
 * songs. Picture times are summed per group and printed after their loop, while sounds and songs
 * are printed as they are measured.
 */
using System.Diagnostics;
using Starfare.Content.Sound;
using Starfare.Game.Content;

namespace Starfare.ContentTool;

/// <summary>Wall-clock cost of making each picture and sound once (fresh instances, after a warm-up).</summary>
internal static class Timings
{
    public static void Run()
    {
        // Warm up the JIT on small items so the first measured item is not charged for it.
        _ = SoundBank.Render(SoundId.UiClick, 1);
        _ = PlanetArt.MakeSurface(Starfare.Levels.PassengerKind.Red, 0, 1).Pixels;

        var sw = Stopwatch.StartNew();
        // ToList walks the whole catalogue here, which keeps that cost out of the per-sprite times
        // below.
        var all = ArtCatalog.All().ToList();
        Console.WriteLine($"describe {all.Count} sprites: {sw.Elapsed.TotalMilliseconds:F2} ms");
        var byGroup = new Dictionary<string, (int Count, double Ms, double Max, string MaxName)>();
        foreach (var (group, sprite) in all)
        {
            sw.Restart();
            _ = sprite.Pixels;
            double ms = sw.Elapsed.TotalMilliseconds;
            // A group's first sprite starts from zeros and a null name. After sprites of 3 ms and
            // 5 ms the entry holds 2 items, 8 ms in total and a maximum of 5 ms under the second's
            // name.
            var g = byGroup.GetValueOrDefault(group);
            byGroup[group] = (g.Count + 1, g.Ms + ms, Math.Max(g.Max, ms), ms > g.Max ? sprite.Name : g.MaxName);
        }

        foreach (var (group, g) in byGroup)
        {
            Console.WriteLine($"  {group,-18} {g.Count,3} items  total {g.Ms,8:F1} ms  mean {g.Ms / g.Count,6:F1} ms  max {g.Max,6:F1} ms ({g.MaxName})");
        }

        foreach (var id in SoundBank.All)
        {
            sw.Restart();
            _ = SoundBank.Render(id, Palette.Seed);
            Console.WriteLine($"  sound {SoundBank.Name(id),-18} {sw.Elapsed.TotalMilliseconds,7:F2} ms");
        }

        foreach (var id in Enum.GetValues<SongId>())
        {
            sw.Restart();
            var score = SongBank.Score(id);
            double write = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            _ = Sequencer.Render(score);
            Console.WriteLine($"  song {score.Name,-14} {score.Seconds,6:F1} s   write {write,6:F2} ms  render {sw.Elapsed.TotalMilliseconds,7:F1} ms");
        }
    }
}
