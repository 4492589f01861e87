/*
 * Builds a world with one SunRays, its settings and its mesh holder, so that a test names just the
 * values it cares about. The constructor wires everything; the test then adds obstacles and
 * targets, runs World and reads Rays, Mesh or Reach, which skips vertex 0 because that is the
 * fan's centre and not a ray's end.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Hazards;

namespace Starfare.Game.Tests;

/// <summary>A sun at the origin heading along +z; obstacles and targets are added by each test.</summary>
internal sealed class SunRig
{
    /// <summary>
    /// Two layers keep the roles apart: a Shade object blocks light but is not listed as a target,
    /// and a Lit one is listed but casts no shadow.
    /// </summary>
    public const int Shade = 17;
    public const int Lit = 11;

    public SunRig(float angle, float resolution, int iterations = 4, float threshold = 0.5f, float radius = 10f, float heading = 0f)
    {
        var go = World.CreateObject("Sun Rays");
        go.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var holder = World.CreateObject("Light", go.Transform).AddComponent(new MeshRenderer());
        Rays = go.AddComponent(new SunRays
        {
            _viewRadius = radius,
            _viewAngle = angle,
            _targetMask = LayerMask.Of(Lit),
            _obstacleMask = LayerMask.Of(Shade),
            _meshResolution = resolution,
            _edgeResolveIterations = iterations,
            _edgeDstThreshold = threshold,
            _viewMeshFilter = holder,
        });
    }

    public World World { get; } = new();

    public SunRays Rays { get; }

    public Mesh Mesh => Rays._viewMesh;

    public GameObject Ball(Vector3 at, float radius, int layer)
    {
        var go = World.CreateObject("Ball");
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    /// <summary>Distances from the sun of the fan's outer vertices, in order.</summary>
    public float[] Reach() => Mesh.Vertices[1..].ToArray().Select(v => Rays.Transform.TransformPoint(v).Length()).ToArray();
}
