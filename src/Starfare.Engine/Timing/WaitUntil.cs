namespace Starfare.Engine;

/// <summary>Yielded by a timed routine: resume on the first later frame on which the test holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
