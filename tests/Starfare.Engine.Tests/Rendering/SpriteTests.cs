/*
 * Checks that a sprite's pixels, made on demand by the delegate it is given, hold up when several
 * threads use them. One test has eight threads ask at the same moment and counts the runs of the
 * delegate; the other reads while a second thread keeps releasing.
 */
namespace Starfare.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public async Task Pixels_are_made_once_even_when_threads_race_for_them()
    {
        int made = 0;
        var sprite = new Sprite("Race", 8, 8, () =>
        {
            // The count is atomic, because a plain increment could lose one of two simultaneous
            // runs and hide the failure.
            Interlocked.Increment(ref made);
            return new byte[8 * 8 * 4];
        });
        // The participant count must equal the number of tasks below, or SignalAndWait would never
        // let them go.
        using var go = new Barrier(8);
        var reads = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            go.SignalAndWait();
            return sprite.Pixels;
        })).ToArray();
        var results = await Task.WhenAll(reads);
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    /// <summary>A reader while another thread lets the pixels go (the window's upload does) gets whole pixels, never nothing.</summary>
    [Fact]
    public async Task Pixels_read_while_another_thread_lets_them_go_are_never_missing()
    {
        var sprite = new Sprite("Released", 1, 1, () => new byte[4]);
        using var stop = new CancellationTokenSource();
        var releaser = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                sprite.ReleasePixels();
            }
        });

        var reader = Task.Run(() =>
        {
            for (int i = 0; i < 300_000; i++)
            {
                Assert.Equal(4, sprite.Pixels.Length);
            }
        });
        try
        {
            await reader;
        }
        finally
        {
            stop.Cancel();
            await releaser;
        }
    }
}
