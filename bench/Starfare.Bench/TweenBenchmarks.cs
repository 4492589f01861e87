/*
 * Times one update of a world filled with 200 running tweens. Setup gives each tween its own
 * object under its own parent, starts the tweens and steps the world once before anything is
 * measured. The benchmark then updates that same world over and over without resetting it, which
 * is why the tweens must outlast the whole run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Bench;

/// <summary>One tween step with 200 running tweens of mixed kinds; steady play should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 200;

    // Long enough that no tween finishes while the benchmark runs.
    private const float Duration = 1e7f;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var tweens = _world.Tweens;
        // Captured by the closures of the Float tweens, so it lives on after Setup, and those ten
        // tweens read and write this one variable.
        float volume = 0f;
        for (int i = 0; i < TweenCount; i++)
        {
            var parent = _world.CreateObject($"Parent {i}").Transform;
            var t = _world.CreateObject($"Object {i}", parent).Transform;
            var swatch = t.GameObject.AddComponent<ColorProbe>();
            // Each remainder gets 20 tweens. The last group is split again: 9, 29, 49 and so on
            // shake the position, while 19, 39, 59 and so on drive the float.
            _ = (i % 10) switch
            {
                0 => tweens.Move(t, new Vector3(i, 1f, 2f), Duration),
                1 => tweens.MoveY(t, 14f, Duration).Ease(Ease.InSine),
                2 => tweens.LocalMoveX(t, -200f, Duration).Ease(Ease.InOutSine),
                3 => tweens.Rotate(t, new Vector3(0f, 0f, -5f), Duration).Ease(Ease.InOutSine),
                4 => tweens.Scale(t, 1.1f, Duration).Ease(Ease.InSine),
                5 => tweens.ScaleXY(t, 0.1f, Duration).Ease(Ease.Flash),
                6 => tweens.Fade(swatch, 0f, Duration).Ease(Ease.InQuad),
                7 => tweens.Color(swatch, Color.Red, Duration).Ease(Ease.OutBounce),
                8 => tweens.ShakeRotation(t, Duration, new Vector3(0f, 0f, 10f), vibrato: 10, randomness: 90f, fadeOut: true),
                _ => i % 20 == 9
                    ? tweens.ShakePosition(t, Duration, 0.04f, vibrato: 5, randomness: 0f)
                    : tweens.Float(() => volume, v => volume = v, 1f, Duration, t),
            };
        }

        _world.Step();
    }

    [Benchmark]
    public void UpdateWith200Tweens() => _world.Tweens.Update(Time.Step);
}
