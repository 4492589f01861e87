using System.Numerics;

namespace Starfare.Levels;

/// <summary>One thing that happens on a flight, in path order, with where the ship's centre is then.</summary>
internal readonly record struct FlightStep(FlightStepKind Kind, int Index, Vector2 At);
