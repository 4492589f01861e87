using Starfare.Levels;

namespace Starfare.Game.Passengers;

/// <summary>
/// One flight of the attempt as the undo keeps it: the move, whether the hint bulb played it and the
/// hint index before it, the position it was flown from, every ship's pose at its launch, and the
/// taxi's stops made by then (that position holds their let-offs and boardings).
/// </summary>
internal sealed record FlightRecord(Levels.Move Move, bool ByHint, int HintIndex, GameState Before, ShipPose[] Poses, int Stops);
