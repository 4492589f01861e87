using System.Numerics;
using Starfare.Game.Board;

namespace Starfare.Game.Passengers;

/// <summary>Where a ship stood between two flights: its world pose and the planet it last left or stands on.</summary>
internal readonly record struct ShipPose(Vector3 Position, Quaternion Rotation, Planet? Origin);
