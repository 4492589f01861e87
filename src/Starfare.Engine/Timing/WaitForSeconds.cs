namespace Starfare.Engine;

/// <summary>Yielded by a timed routine: resume on the first later frame at or after the delay.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
