/*
 * Runs two separate paths once Start has made the mesh and launched the search coroutine. Each
 * late update, DrawFieldOfView casts rays from border to border, has FindEdge refine the places
 * where neighbouring rays disagree, and gathers world points that BuildMesh turns into local
 * triangles. The search coroutine instead tests each target's position by angle and by one ray,
 * without using the fan's points. Both paths read the same radius, angle and obstacle mask, and
 * the mesh renderer must be assigned before Start.
 */
using System.Collections;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Hazards;

/// <summary>
/// A sun's light: a flat fan spread along the object's heading whose rays stop at the first
/// obstacle, so obstacles cast shadows. The fan is rebuilt in every late update; every 0.2 s the
/// targets standing in the light are listed. Scenery only: nothing reads the list and nothing is
/// harmed by the light.
/// </summary>
public sealed class SunRays : Component
{
    internal float _viewRadius;
    internal float _viewAngle;
    internal LayerMask _targetMask;
    internal LayerMask _obstacleMask;
    internal readonly List<Transform> _visibleTargets = [];
    /// <summary>
    /// Steps per degree: an angle of 60 at 0.5 gives 30 steps, hence 31 rays.
    /// </summary>
    internal float _meshResolution;
    internal int _edgeResolveIterations;
    /// <summary>
    /// Two neighbouring hits whose distances differ by more than this count as lying on different
    /// surfaces, so the border between them is searched.
    /// </summary>
    internal float _edgeDstThreshold;
    internal MeshRenderer _viewMeshFilter = null!;
    internal Mesh _viewMesh = null!;

    private readonly List<Vector3> _viewPoints = [];
    private readonly List<Collider> _targetsInViewRadius = [];
    /// <summary>
    /// The three arrays are kept between frames and only ever grow, so entries past the current
    /// count are leftovers.
    /// </summary>
    private Vector3[] _vertices = [];
    private Vector2[] _uvs = [];
    private int[] _triangles = [];

    /// <summary>The targets found in the light by the last search.</summary>
    public IReadOnlyList<Transform> VisibleTargets => _visibleTargets;

    /// <summary>The horizontal direction of a heading in degrees; a local heading is turned by the object's own.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal)
        {
            angleInDegrees += Heading;
        }

        return MathX.Heading(angleInDegrees);
    }

    private float Heading => Transform.EulerAngles.Y;

    protected override void Start()
    {
        _viewMesh = new Mesh("View Mesh");
        _viewMeshFilter.Mesh = _viewMesh;
        StartCoroutine(FindTargetsWithDelay(0.2f));
    }

    protected override void LateUpdate() => DrawFieldOfView();

    private IEnumerator FindTargetsWithDelay(float delay)
    {
        // The wait comes before the search, so the list stays empty for the first delay after
        // Start.
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    private void FindVisibleTargets()
    {
        _visibleTargets.Clear();
        var origin = Transform.Position;
        Physics.OverlapSphere(origin, _viewRadius, _targetMask, _targetsInViewRadius);
        foreach (var volume in _targetsInViewRadius)
        {
            var target = volume.Transform;
            var dirToTarget = MathX.NormalizeSafe(target.Position - origin);
            // Half the angle, because the fan opens equally to both sides of forward: 60 degrees
            // accepts targets less than 30 off.
            if (MathX.Angle(Transform.Forward, dirToTarget) < _viewAngle / 2f)
            {
                float dstToTarget = Vector3.Distance(origin, target.Position);
                // The ray is only as long as the way to the target, so an obstacle behind it
                // doesn't hide it.
                if (!Physics.Raycast(origin, dirToTarget, dstToTarget, _obstacleMask, out _))
                {
                    _visibleTargets.Add(target);
                }
            }
        }
    }

    private void DrawFieldOfView()
    {
        int stepCount = MathX.RoundToEven(_viewAngle * _meshResolution);
        float stepAngleSize = _viewAngle / stepCount;
        _viewPoints.Clear();
        var oldViewCast = default(ViewCastInfo);
        // The inclusive end casts the ray on the far border too: 60 degrees in 30 steps runs from
        // heading - 30 to heading + 30.
        for (int i = 0; i <= stepCount; i++)
        {
            float angle = Heading - (_viewAngle / 2f) + (stepAngleSize * i);
            var newViewCast = ViewCast(angle);
            if (i > 0)
            {
                bool edgeDstThresholdExceeded = MathF.Abs(oldViewCast.Dst - newViewCast.Dst) > _edgeDstThreshold;
                // Two misses both carry the view radius as distance and need no edge; a hit beside
                // a miss, or two hits at clearly different depths, does.
                if (oldViewCast.Hit != newViewCast.Hit || (oldViewCast.Hit && newViewCast.Hit && edgeDstThresholdExceeded))
                {
                    var edge = FindEdge(oldViewCast, newViewCast);
                    if (edge.PointA != Vector3.Zero)
                    {
                        // Near side first, then far side, then the new ray's own point: BuildMesh
                        // joins neighbours in list order, so the points must stay sorted by angle.
                        _viewPoints.Add(edge.PointA);
                    }

                    if (edge.PointB != Vector3.Zero)
                    {
                        _viewPoints.Add(edge.PointB);
                    }
                }
            }

            _viewPoints.Add(newViewCast.Point);
            oldViewCast = newViewCast;
        }

        BuildMesh();
    }

    /// <summary>A fan around the local origin in the order of the rays.</summary>
    private void BuildMesh()
    {
        // One extra vertex for the sun itself; 31 points give 32 vertices, 30 triangles and 90
        // indices.
        int vertexCount = _viewPoints.Count + 1;
        int indexCount = (vertexCount - 2) * 3;
        if (_vertices.Length < vertexCount)
        {
            _vertices = new Vector3[vertexCount * 2];
            _uvs = new Vector2[vertexCount * 2];
            // Room for 2n vertices needs at most 6n - 6 indices, so this length always suffices
            // until the next growth.
            _triangles = new int[vertexCount * 6];
        }

        var origin = Transform.Position;
        _vertices[0] = Vector3.Zero;
        _uvs[0] = new Vector2(0f, 0.5f);
        for (int k = 0; k < _viewPoints.Count; k++)
        {
            // Rays end in world space but the mesh is drawn under this transform, so each point is
            // converted to local space.
            _vertices[k + 1] = Transform.InverseTransformPoint(_viewPoints[k]);

            // u runs with the distance from the sun, for the light's falloff picture.
            _uvs[k + 1] = new Vector2(Vector3.Distance(origin, _viewPoints[k]) / _viewRadius, 0.5f);
        }

        for (int k = 0; k < vertexCount - 2; k++)
        {
            _triangles[k * 3] = 0;
            _triangles[(k * 3) + 1] = k + 1;
            _triangles[(k * 3) + 2] = k + 2;
        }

        _viewMesh.Clear();
        // Passes just the part filled this frame, keeping stale entries out of the mesh.
        _viewMesh.SetVertices(_vertices.AsSpan(0, vertexCount));
        _viewMesh.SetUvs(_uvs.AsSpan(0, vertexCount));
        _viewMesh.SetTriangles(_triangles.AsSpan(0, Math.Max(0, indexCount)));
        _viewMesh.RecalculateNormals();
    }

    private ViewCastInfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        if (Physics.Raycast(origin, dir, _viewRadius, _obstacleMask, out var hit))
        {
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        }

        // A miss still yields a point, at full radius, so the fan's outer rim is drawn where
        // nothing blocks the light.
        return new ViewCastInfo(false, origin + (dir * _viewRadius), _viewRadius, globalAngle);
    }

    /// <summary>Halves the gap between two neighbouring rays, each step judged against the first ray.</summary>
    private EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.Angle;
        float maxAngle = maxViewCast.Angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (int i = 0; i < _edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            var newViewCast = ViewCast(angle);
            bool edgeDstThresholdExceeded = MathF.Abs(minViewCast.Dst - newViewCast.Dst) > _edgeDstThreshold;
            // With rays at 10 and 12 degrees, a middle ray at 11 that matches the first narrows
            // the search to 11 to 12, otherwise to 10 to 11; four rounds shrink the 2 degree gap
            // to 0.125.
            if (newViewCast.Hit == minViewCast.Hit && !edgeDstThresholdExceeded)
            {
                minAngle = angle;
                minPoint = newViewCast.Point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = newViewCast.Point;
            }
        }

        return new EdgeInfo(minPoint, maxPoint);
    }
}
