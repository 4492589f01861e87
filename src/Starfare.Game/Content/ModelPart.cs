using System.Numerics;

namespace Starfare.Game.Content;

/// <summary>
/// One piece of a model, to become a child object with a mesh renderer: its name (scene code
/// finds wires, lights, flames and covers by it), primitive, size, placement relative to the
/// model's root (Euler degrees, applied Z, X, Y) and scale, and its look.
/// </summary>
public sealed record ModelPart(string Name, PartShape Shape, Vector3 Size, Vector3 Position, PartLook Look)
{
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>False for parts that start hidden (a sign's cover).</summary>
    public bool Active { get; init; } = true;
}
