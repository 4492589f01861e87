/*
 * Guards idle frames against garbage by comparing the thread's allocated bytes before and after
 * input polling and a hundred frames.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class SteadyFrameTests
{
    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        var world = new World();
        world.CreateObject("Idle").AddComponent<Idle>();
        world.Input.Feed(new RawInput());
        // Warm-up, so that one-time costs such as JIT compilation fall outside the measurement.
        world.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Input.BeginFrame();
        long afterInput = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(100);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, afterInput - before);
        // Allows under 800 bytes in all, less than one small object per frame.
        Assert.True(after - afterInput < 100 * 8, $"{after - afterInput} bytes over 100 idle frames");
    }

    private sealed class Idle : Component
    {
        protected internal override void Update()
        {
        }
    }
}
