using System.Runtime.CompilerServices;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Shared pictures and sounds by key: each is described once (cheap) and its pixels or
/// samples are made on first use by whoever reads them. Safe to call from any thread.
/// A process cache, owned by no world on purpose: an entry depends only on its key, so every
/// world of the process (tests build many) and the background painter share it.
/// </summary>
internal static class ArtCache
{
    private static readonly Dictionary<string, object> Items = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();
    private static readonly ConditionalWeakTable<Sprite, string> StoreKeys = [];

    public static T Get<T>(string key, Func<T> make)
        where T : class
    {
        lock (Gate)
        {
            if (!Items.TryGetValue(key, out var item))
            {
                item = make();
                Items.Add(key, item);
            }

            return (T)item;
        }
    }

    /// <summary>
    /// A sprite named <paramref name="name"/> whose pixels come from a canvas painted on first use,
    /// or from the content store when an earlier run kept them. The name, the size and
    /// <paramref name="variant"/> must say everything the painting depends on;
    /// <paramref name="stored"/> false paints every time.
    /// </summary>
    public static Sprite Make(string name, int width, int height, Func<Raster> paint, float pixelsPerUnit = 100f, bool stored = true, string variant = "", bool mipmapped = true) =>
        stored
            ? FromStore(name, width, height, $"{name}{variant}.{width}x{height}", () => paint().ToRgba(), pixelsPerUnit, mipmapped)
            : new(name, width, height, () => paint().ToRgba()) { PixelsPerUnit = pixelsPerUnit, Mipmapped = mipmapped };

    /// <summary>A sprite whose pixels are kept in the content store under <paramref name="key"/>, made by <paramref name="make"/> when it has none.</summary>
    public static Sprite FromStore(string name, int width, int height, string key, Func<byte[]> make, float pixelsPerUnit = 100f, bool mipmapped = true)
    {
        var sprite = new Sprite(name, width, height, () => Stored(key, width * height * 4, make)) { PixelsPerUnit = pixelsPerUnit, Mipmapped = mipmapped };
        StoreKeys.Add(sprite, key);
        return sprite;
    }

    /// <summary>True when the content store holds an entry of the sprite's size (reading it checks the rest).</summary>
    public static bool IsStored(Sprite sprite) =>
        ContentStore.Shared is { } store && StoreKeys.TryGetValue(sprite, out var key) && store.Has(key, sprite.Width * sprite.Height * 4);

    /// <summary>Bytes kept in the content store under <paramref name="key"/>, made by <paramref name="make"/> when it has none.</summary>
    public static byte[] Stored(string key, int length, Func<byte[]> make) =>
        ContentStore.Shared is { } store ? store.Bytes(key, length, make) : make();

    /// <summary>A cached sprite: <see cref="Get"/> over <see cref="Make"/>.</summary>
    public static Sprite Cached(string name, int width, int height, Func<Raster> paint, float pixelsPerUnit = 100f, bool mipmapped = true) =>
        Get(name, () => Make(name, width, height, paint, pixelsPerUnit, mipmapped: mipmapped));
}
