using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Shared pictures by key: each is described once (cheap) and its pixels are made on first
/// use by whoever draws it. Safe to call from any thread.
/// </summary>
internal static class ArtCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Sprites.TryGetValue(key, out var sprite))
            {
                sprite = make();
                Sprites.Add(key, sprite);
            }

            return sprite;
        }
    }

    /// <summary>A sprite named <paramref name="name"/> whose pixels come from a canvas painted on first use.</summary>
    public static Sprite Make(string name, int width, int height, Func<Canvas> paint, float pixelsPerUnit = 100f) =>
        new(name, width, height, () => paint().ToRgba()) { PixelsPerUnit = pixelsPerUnit };

    /// <summary>A cached sprite: <see cref="Get"/> over <see cref="Make"/>.</summary>
    public static Sprite Cached(string name, int width, int height, Func<Canvas> paint, float pixelsPerUnit = 100f) =>
        Get(name, () => Make(name, width, height, paint, pixelsPerUnit));
}
