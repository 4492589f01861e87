using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>Floats its object gently up and down about where it started.</summary>
internal sealed class Bob : Component
{
    public float Height = 0.08f;

    public float Period = 2.4f;

    private Vector3 _rest;

    protected internal override void Start() => _rest = Transform.LocalPosition;

    protected internal override void Update() =>
        Transform.LocalPosition = _rest + (Vector3.UnitY * (Height * MathF.Sin(Time.Now / Period * MathF.Tau)));
}
