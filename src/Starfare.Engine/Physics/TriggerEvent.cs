namespace Starfare.Engine;

/// <summary>
/// One enter or exit found by a step's sweep, at fraction <see cref="At"/> of the step's path.
/// <see cref="First"/> is the collider that comes first in creation order.
/// </summary>
internal readonly record struct TriggerEvent(double At, int Sequence, bool Enter, Collider First, int FirstSerial, Collider Second, int SecondSerial)
    : IComparable<TriggerEvent>
{
    /// <summary>Path order; events at the same point keep the order in which they were found.</summary>
    public int CompareTo(TriggerEvent other)
    {
        int byTime = At.CompareTo(other.At);
        return byTime != 0 ? byTime : Sequence.CompareTo(other.Sequence);
    }
}
