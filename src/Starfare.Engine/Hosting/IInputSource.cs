namespace Starfare.Engine;

/// <summary>Where a <see cref="GameHost"/> reads each rendered frame's input: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>
    /// The report for this rendered frame. The host copies what it needs, so the source may reuse
    /// the object. <paramref name="previousConsumed"/> is false when no simulation step ran since the
    /// last report: the wheel turned then has not been seen and belongs in this report too.
    /// </summary>
    RawInput Read(bool previousConsumed);

    /// <summary>True once the player has closed the window (a script never closes).</summary>
    bool CloseRequested { get; }
}
