/*
 * Builds a small world for the physics tests: placed objects get a collider, and recorders append
 * what they hear to one shared log. A test places its objects, adds recorders, steps the world and
 * compares the log, whose line order is part of what is checked. Creation order matters too,
 * because tests expect it to decide who is told first.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place trigger volumes and record their routines.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = new();

    public List<string> Log { get; } = [];

    public PhysicsWorld Physics => World.Physics;

    public GameObject Sphere(string name, Vector3 position, float radius, int layer = 0, Transform? parent = null)
    {
        var go = Place(name, position, layer, parent);
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, int layer = 0, Transform? parent = null)
    {
        var go = Place(name, position, layer, parent);
        go.Transform.LocalRotation = MathX.Euler(new Vector3(0, yawDegrees, 0));
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>Adds a recorder that writes "object[.label] enter|exit other" lines to <see cref="Log"/>.</summary>
    public GameObject Record(GameObject go, string? label = null)
    {
        // Calling this twice on one object adds two recorders, which the label tells apart in the
        // shared log.
        go.AddComponent(new TriggerRecorder { Lines = Log, Label = label });
        return go;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    private GameObject Place(string name, Vector3 position, int layer, Transform? parent)
    {
        var go = new GameObject(World, name, parent) { Layer = layer };
        // The position is local, so under a moved or scaled parent the object stands elsewhere in
        // the world.
        go.Transform.LocalPosition = position;
        return go;
    }
}
