using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Paints pictures on worker threads ahead of their first draw, so a scene that shows them a
/// moment later does not stall on the painting; a draw that comes first waits for the painting
/// under way rather than painting twice. The pixels are the same whichever thread makes them.
/// </summary>
internal static class ArtWarmer
{
    private const long LetGoAfterBytes = 16L << 20;

    public static void Warm(IEnumerable<Sprite> sprites)
    {
        Sprite[] pending = [.. sprites];
        _ = Task.Run(() => Parallel.ForEach(pending, s => _ = s.Pixels));
    }

    /// <summary>
    /// Makes sure the content store holds these pictures and sounds, making the missing ones on one
    /// low-priority thread and keeping none of them in memory (one the store has is not read), so a later scene reads them from
    /// disk. Without a store it does nothing: painting now would only hold the pixels early.
    /// </summary>
    public static void Store(Func<IEnumerable<Sprite>> sprites, IReadOnlyList<AudioClip> clips)
    {
        if (ContentStore.Shared is null)
        {
            return;
        }

        // Painted row after row on this one thread: the pool's threads and the other cores stay
        // with the scenes the player is looking at.
        var thread = new Thread(() => Rows.Alone(() =>
        {
            long since = GC.GetAllocatedBytesForCurrentThread();
            foreach (var s in sprites())
            {
                if (!s.HasPixels && !ArtCache.IsStored(s))
                {
                    _ = s.Pixels;
                    s.ReleasePixels();
                }
            }

            LetGo(ref since);

            // The songs last: the first song change is a minute or more away, while a picture may
            // be wanted as soon as the player leaves the menu.
            foreach (var c in clips)
            {
                if (!c.HasSamples)
                {
                    c.MakeReady();
                    c.ForgetSamples();
                    LetGo(ref since);
                }
            }
        }))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Content store",
        };
        thread.Start();
    }

    /// <summary>
    /// Collects what this pass made and let go once that is much (a song rendered leaves tens of
    /// MiB), and gives the room back to the system: the menu it runs behind allocates next to
    /// nothing, so no collection would come for a minute or more. A start that finds everything
    /// stored makes next to nothing and pays no collection; a first start pays a few pauses of a
    /// small heap's compaction.
    /// </summary>
    private static void LetGo(ref long since)
    {
        if (GC.GetAllocatedBytesForCurrentThread() - since >= LetGoAfterBytes)
        {
            SceneManager.Compact();
            since = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
