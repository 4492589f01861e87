/*
 * Runs one content command per launch, chosen by the first argument, and prints the path of each
 * file it writes. The picture commands take pixels from the game's own art code and pass them to
 * PngFile, wav saves sounds and songs, and time only prints measurements. With no arguments a
 * contact sheet is made; an unknown word prints the list of commands.
 */
using Starfare.Content.Painting;
using Starfare.ContentTool;
using Starfare.Engine;
using Starfare.Game.Content;

string command = args.Length > 0 ? args[0] : "sheet";
switch (command)
{
    case "sheet":
        {
            string path = args.Length > 1 ? args[1] : "/tmp/starfare-sheet.png";
            string? group = args.Length > 2 ? args[2] : null;
            var groups = group?.Split(',');
            // Bubbles and thumbnails are appended under group names of their own, so the filter
            // can pick them like any catalogue group.
            var items = ArtCatalog.All()
            .Concat(SampleLevels.Bubbles().Select(b => ("dialogue", b)))
            .Concat(SampleLevels.All().Select(l => ("thumbnails", ThumbnailArt.Level(l))));
            // Names must match whole and in the same case: "dialogue,thumbnails" keeps those two
            // groups, while a space after the comma would count as part of the name.
            var (w, h, rgba) = ContactSheet.Compose(items, 1600, 192, groups is null ? null : g => groups.Contains(g));
            PngFile.Write(path, w, h, rgba);
            Console.WriteLine($"{path} {w}x{h}");
            break;
        }

    case "one":
        {
            // The name must match exactly, case included; if several sprites share it, the first
            // in catalogue order is written.
            var sprite = ArtCatalog.All().First(x => x.Sprite.Name == args[1]).Sprite;
            string path = args.Length > 2 ? args[2] : $"/tmp/{sprite.Name}.png";
            PngFile.Write(path, sprite.Width, sprite.Height, sprite.Pixels);
            Console.WriteLine($"{path} {sprite.Width}x{sprite.Height}");
            break;
        }

    case "wav":
        {
            string dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "starfare-sounds");
            Directory.CreateDirectory(dir);
            foreach (var clip in SoundBank.All.Select(SoundBank.Clip).Concat(Enum.GetValues<SongId>().Select(SongBank.Song)))
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                WavFile.Save(clip, path);
                Console.WriteLine(path);
            }

            break;
        }

    case "icons":
        {
            // The desktop entry's icons, drawn by the same code as the window's.
            string dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "starfare-icons");
            Directory.CreateDirectory(dir);
            foreach (int size in IconArt.DesktopSizes)
            {
                var icon = IconArt.Icon(size);
                string path = Path.Combine(dir, $"starfare-{size}.png");
                PngFile.Write(path, icon.Width, icon.Height, icon.Pixels);
                Console.WriteLine(path);
            }

            break;
        }

    case "time":
        Timings.Run();
        break;

    default:
        Console.WriteLine("commands: sheet [path] [group] | one NAME [path] | wav [dir] | icons [dir] | time");
        break;
}
