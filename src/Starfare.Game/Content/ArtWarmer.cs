using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Paints pictures on worker threads ahead of their first draw, so a scene that shows them a
/// moment later does not stall on the painting; a draw that comes first waits for the painting
/// under way rather than painting twice. The pixels are the same whichever thread makes them.
/// </summary>
internal static class ArtWarmer
{
    public static void Warm(IEnumerable<Sprite> sprites)
    {
        Sprite[] pending = [.. sprites];
        _ = Task.Run(() => Parallel.ForEach(pending, s => _ = s.Pixels));
    }
}
