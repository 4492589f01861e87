namespace Starfare.LevelTool;

/// <summary>How one level's recorded solution played in the engine: verdict, flights made, simulated seconds, and for an error what went wrong.</summary>
public sealed record ReplayReport(ReplayVerdict Verdict, int Flights, double Seconds, string Message = "");
