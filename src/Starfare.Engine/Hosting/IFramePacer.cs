namespace Starfare.Engine;

/// <summary>Real time for a <see cref="GameHost"/>: how long frames take, and the wait between them.</summary>
public interface IFramePacer
{
    /// <summary>Real seconds since the previous call (the first call: since the pacer was made).</summary>
    double Lap();

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/> (0 or less: no wait).</summary>
    void Wait(int framesPerSecond);
}
