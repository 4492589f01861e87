using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Spins the ship's selector ring about its own up axis.</summary>
public sealed class TaxiSelectionRotation : Component
{
    public int RotY = 500;
    public int YDirection = 1;

    protected override void Update() => Transform.Rotate(new Vector3(0f, Time.DeltaTime * (RotY * YDirection), 0f), Space.Self);
}
