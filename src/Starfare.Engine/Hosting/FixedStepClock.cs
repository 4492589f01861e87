namespace Starfare.Engine;

/// <summary>
/// Turns real time between rendered frames into whole fixed simulation steps. Time left over
/// carries to the next frame; beyond <see cref="MaxStepsPerFrame"/> steps the rest is dropped, so
/// a long stall slows the game for a moment instead of freezing it in catch-up.
/// </summary>
public sealed class FixedStepClock(double step = Time.Step)
{
    public const int MaxStepsPerFrame = 10;

    private double _carry;

    public double Step { get; } = step;

    /// <summary>Seconds of real time not yet simulated (always below one step after a call).</summary>
    public double Carry => _carry;

    /// <summary>How many fixed steps to run for <paramref name="realSeconds"/> of elapsed time.</summary>
    public int Advance(double realSeconds)
    {
        if (!(realSeconds > 0))
        {
            return 0;
        }

        _carry += realSeconds;

        // The small slack keeps a frame of exactly n steps (in float time) from rounding to n − 1.
        int steps = (int)Math.Floor((_carry / Step) + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            _carry = 0;
            return MaxStepsPerFrame;
        }

        _carry = Math.Max(0, _carry - (steps * Step));
        return steps;
    }
}
