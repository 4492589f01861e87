using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>The heap is the process's: these tests run alone, after the parallel ones.</summary>
[Collection(RunsAlone.Name)]
public sealed class SoakMemoryTests
{
    [Fact]
    public void ManagedMemoryStaysFlatOverAHundredLevelLoads()
    {
        var heap = new SoakPlayer().HeapOverLoads(110);

        // The first loads fill the art and sound caches; after them every load must give back what it
        // took. Loads 10 and 110 are both of level 10, so the two figures compare like with like.
        long settled = heap[9];
        long last = heap[^1];
        Assert.True(last - settled < 4 << 20, $"the heap grew from {settled >> 10} KiB after 10 loads to {last >> 10} KiB after {heap.Count}");
    }
}
