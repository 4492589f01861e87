/*
 * Checks the two translations between raylib input and the engine: the table of keys and the
 * pointer's coordinates.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Engine.Raylib;

namespace Starfare.Window.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_distinct_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).Order().ToArray();
        Assert.Equal(keys, KeyMap.Pairs.Select(p => p.Key).Order().ToArray());
        // If two engine keys shared a raylib key, the distinct count would fall below the number
        // of pairs.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Code).Distinct().Count());
        Assert.Contains((Key.F11, Raylib_cs.KeyboardKey.F11), KeyMap.Pairs);
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), KeyMap.Pairs);
    }

    [Theory]
    [InlineData(10f, 0f, 1f, 720, 10f, 720f)]
    [InlineData(10f, 720f, 1f, 720, 10f, 0f)]
    [InlineData(100f, 50f, 2f, 1440, 200f, 1340f)]
    public void The_pointer_is_turned_to_a_bottom_left_origin_in_pixels(float wx, float wy, float scale, int height, float ex, float ey)
    {
        // Scaling comes before the flip: y 50 at scale 2 is 100 pixels, and 1440 - 100 gives 1340.
        Assert.Equal(new Vector2(ex, ey), InputReader.ToEngine(new Vector2(wx, wy), scale, scale, height));
    }
}
