namespace Starfare.Levels;

/// <summary>A blocker: the path point it stands on, its step (+1 or −1, back and forth) and arrivals still to skip.</summary>
public readonly record struct BlockerState(int Point, int Step, int Skips);
