using System.Collections.Concurrent;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Texture data made ready off the render thread: a sprite's pixels with their mip chain. Asking
/// for one that another thread is making waits for it rather than making it twice.
/// </summary>
internal sealed class TexturePrep
{
    private readonly ConcurrentDictionary<Sprite, Lazy<Prepared>> _ready = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<Sprite, byte> _started = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the data for these sprites on worker threads.</summary>
    public Task Prefetch(IReadOnlyCollection<Sprite> sprites) =>
        sprites.Count == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(sprites, s => _ = Get(s)));

    public Prepared Get(Sprite sprite) => Entry(sprite).Value;

    /// <summary>
    /// The data if it is made; else false at once, with the making started on a worker (once,
    /// however often this is asked while it runs).
    /// </summary>
    public bool TryGet(Sprite sprite, out Prepared data)
    {
        var entry = Entry(sprite);
        if (entry.IsValueCreated)
        {
            data = entry.Value;
            return true;
        }

        if (_started.TryAdd(sprite, 0))
        {
            _ = Task.Run(() => _ = entry.Value);
        }

        data = default;
        return false;
    }

    private Lazy<Prepared> Entry(Sprite sprite) => _ready.GetOrAdd(sprite, static s => new Lazy<Prepared>(() => Prepare(s)));

    /// <summary>Forgets the data once it is on the GPU.</summary>
    public void Release(Sprite sprite)
    {
        _ready.TryRemove(sprite, out _);
        _started.TryRemove(sprite, out _);
    }

    private static Prepared Prepare(Sprite sprite)
    {
        // Held here until the upload; nothing reads a drawn sprite's pixels back.
        var (chain, levels) = sprite.TextureData;
        sprite.ReleaseTextureData();
        return new Prepared(chain, levels);
    }

    /// <summary>All mip levels end to end, and how many there are.</summary>
    public readonly record struct Prepared(byte[] Chain, int Levels);
}
