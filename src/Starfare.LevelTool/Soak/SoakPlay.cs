namespace Starfare.LevelTool;

/// <summary>What one soak play did: simulated time, inputs, arrivals, wins, losses, and the first broken invariant if any.</summary>
public sealed record SoakPlay(int Level, ulong Seed, double Seconds, int Inputs, int Arrivals, int Crossings, int Wins, int Losses, int Attempts, SoakFailure? Failure);
