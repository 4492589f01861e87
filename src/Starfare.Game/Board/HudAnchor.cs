using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Holds a fixed world rotation so icons riding on a turning ship stay level and in a row.</summary>
public sealed class HudAnchor : Component
{
    public Quaternion WorldRotation = Quaternion.Identity;

    protected override void LateUpdate() => Transform.Rotation = WorldRotation;
}
