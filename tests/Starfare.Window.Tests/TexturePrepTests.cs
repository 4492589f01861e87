using Starfare.Engine;
using Starfare.Engine.Raylib;

namespace Starfare.Window.Tests;

/// <summary>Texture data made off the render thread: what a frame may wait for and what it may not.</summary>
public class TexturePrepTests
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A picture a frame may be drawn without is asked for on every frame while it is painted:
    /// no ask waits for the painting, the painting runs once, and its data is there afterwards.
    /// </summary>
    [Fact]
    public async Task AskingForAPictureStillBeingPaintedNeverWaitsAndPaintsItOnce()
    {
        using var gate = new ManualResetEventSlim();
        int painted = 0;
        var sprite = new Sprite("thumbnail", 4, 4, () =>
        {
            Interlocked.Increment(ref painted);
            gate.Wait();
            return new byte[4 * 4 * 4];
        })
        { DrawnWhenReady = true };
        var prep = new TexturePrep();

        // A wait would hang here, the gate being shut: the bound turns that into a failure.
        int ready = await Task.Run(() => Enumerable.Range(0, 5).Count(_ => prep.TryGet(sprite, out TexturePrep.Prepared _))).WaitAsync(Hang);
        Assert.Equal(0, ready);

        gate.Set();
        TexturePrep.Prepared data = default;
        Assert.True(SpinWait.SpinUntil(() => prep.TryGet(sprite, out data), Hang));
        Assert.Equal(1, painted);
        Assert.Equal(3, data.Levels);
        Assert.Equal((16 + 4 + 1) * 4, data.Chain.Length);
    }
}
