using System.Numerics;

namespace Starfare.Engine;

/// <summary>A registered collider's bookkeeping between physics steps; owned by <see cref="PhysicsWorld"/>.</summary>
internal sealed class TriggerState
{
    /// <summary>Non-zero while registered; a new number for every registration.</summary>
    public int Serial;

    /// <summary>Registered since the last step: no path yet, its overlaps all count as enters.</summary>
    public bool Fresh;

    /// <summary>Declared to have jumped since the last step: compared where it is, without a sweep.</summary>
    public bool Jumped;

    /// <summary>Its pairs are compared in the coming step whether or not it moved.</summary>
    public bool Forced;

    /// <summary>World centre at the end of the last step; a step sweeps from here to the current pose.</summary>
    public Vector3 PreviousCenter;

    /// <summary>The pose the current step's sweep ended at, and what it was read from.</summary>
    public WorldShape SweptShape;
    public int SweptTransformVersion;
    public int SweptShapeVersion;
    public int SweptLayer;

    /// <summary>Set once the collider's pairs have been compared in the step with this number.</summary>
    public int ComparedInStep;

    /// <summary>Colliders whose volumes this one overlaps, as the trigger routines have been told.</summary>
    public readonly List<Collider> Overlaps = [];

    public long CreationIndex;
    public int ComponentIndex;

    /// <summary>Creation order of the objects, then the order of the components on one object.</summary>
    public bool ComesBefore(TriggerState other) =>
        CreationIndex != other.CreationIndex ? CreationIndex < other.CreationIndex : ComponentIndex < other.ComponentIndex;
}
