using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>Floats its object gently up and down about where it started.</summary>
internal sealed class Bob : Component
{
    public float Height = 0.08f;

    public float Period = 2.4f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _rest + (Vector3.UnitY * (Height * MathF.Sin(Time.Now / Period * MathF.Tau)));
}
