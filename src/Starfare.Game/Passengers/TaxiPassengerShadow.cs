using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>Keeps a seat's shadow a fixed step behind its parent along the world's forward axis.</summary>
public sealed class TaxiPassengerShadow : Component
{
    internal Transform _myParent = null!;
    public float OffsetDistance = 0.04f;

    protected override void Start() => _myParent = Transform.Parent!;

    protected override void LateUpdate() =>
        Transform.Position = _myParent.Position - (OffsetDistance * Vector3.UnitZ);
}
