namespace Starfare.Engine;

/// <summary>The game clock. It advances by one step at the start of every simulation frame.</summary>
public sealed class Time
{
    /// <summary>The fixed simulation step: 1/60 s.</summary>
    public const float Step = 1f / 60f;

    /// <summary>Seconds covered by the current frame.</summary>
    public float DeltaTime { get; private set; } = Step;

    /// <summary>Seconds since the world started, as of the current frame.</summary>
    public float Now => (float)NowPrecise;

    public double NowPrecise { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        NowPrecise += deltaTime;
        FrameCount++;
    }
}
