namespace Starfare.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public async Task Pixels_are_made_once_even_when_threads_race_for_them()
    {
        int made = 0;
        var sprite = new Sprite("Race", 8, 8, () =>
        {
            Interlocked.Increment(ref made);
            return new byte[8 * 8 * 4];
        });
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
}
