using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>Turns its object about its own Y axis every frame, as a spinning planet does.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected internal override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
