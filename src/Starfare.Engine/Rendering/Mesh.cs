using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A mesh description: a primitive with its parameters, or custom vertex, normal, uv and triangle
/// arrays. The backend uploads it once and again only when <see cref="Version"/> changes.
/// <para>Conventions: the engine frame (Y up, +Z forward, left-handed); a triangle's front face
/// is the one from which its corners run clockwise, so <c>Cross(b − a, c − a)</c> is its front
/// normal; uv (0, 0) is the texture's top-left pixel. At most 65 535 vertices.</para>
/// Primitive vertices are made on first read. Rewriting a custom mesh reuses its arrays, so a
/// per-frame rebuild of the same size allocates nothing.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _triangles = [];
    private bool _built;
    private int _version;
    private int _vertexCount;
    private int _indexCount;
    private Dictionary<(int, int), Mesh>? _detail;
    private float _bound;
    private int _boundVersion = -1;

    /// <summary>An empty custom mesh; fill it with <see cref="SetVertices"/> and <see cref="SetTriangles"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        Shape = MeshShape.Custom;
        _built = true;
    }

    private Mesh(string name, MeshShape shape, Vector3 size, int segments, int rings)
    {
        Name = name;
        Shape = shape;
        Size = size;
        Segments = segments;
        Rings = rings;
    }

    public string Name { get; set; }

    public MeshShape Shape { get; }

    /// <summary>
    /// Primitive dimensions: box width/height/depth; sphere (radius, radius, radius); cylinder and
    /// cone (radius, height, radius); torus (ring radius, tube radius, ring radius).
    /// </summary>
    public Vector3 Size { get; }

    /// <summary>Divisions around the primitive's axis.</summary>
    public int Segments { get; }

    /// <summary>Divisions from pole to pole (sphere) or around the tube (torus).</summary>
    public int Rings { get; }

    /// <summary>Increases whenever the vertex data changes.</summary>
    public int Version => Build()._version;

    public int VertexCount => Build()._vertexCount;

    /// <summary>Three per triangle.</summary>
    public int IndexCount => Build()._indexCount;

    public ReadOnlySpan<Vector3> Vertices => Build()._vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector3> Normals => Build()._normals.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector2> Uvs => Build()._uvs.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Triangles => Build()._triangles.AsSpan(0, _indexCount);

    /// <summary>How far the farthest vertex lies from the mesh's origin.</summary>
    public float BoundingRadius
    {
        get
        {
            if (_boundVersion != Version)
            {
                float most = 0f;
                foreach (var v in Vertices)
                {
                    most = MathF.Max(most, v.LengthSquared());
                }

                _bound = MathF.Sqrt(most);
                _boundVersion = _version;
            }

            return _bound;
        }
    }

    /// <summary>
    /// A UV sphere centred on the origin. v runs from the top pole (0) down; u = 1 − heading/360°,
    /// so a picture reads unmirrored from outside. A surface painted from directions should give
    /// texel u the direction at heading (1 − u) × 360°. The window draws it as finely as its size
    /// on screen needs (<see cref="MeshDetail"/>); the divisions here are what the description holds.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 32) =>
        new("Sphere", MeshShape.Sphere, new Vector3(Positive(radius)), AtLeast(segments, 3), AtLeast(rings, 2));

    public static Mesh Box(Vector3 size) =>
        new("Box", MeshShape.Box, new Vector3(Positive(size.X), Positive(size.Y), Positive(size.Z)), 1, 1);

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>Axis along Y, centred on the origin, with both caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        new("Cylinder", MeshShape.Cylinder, new Vector3(Positive(radius), Positive(height), Positive(radius)), AtLeast(segments, 3), 1);

    /// <summary>Base at y = −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        new("Cone", MeshShape.Cone, new Vector3(Positive(radius), Positive(height), Positive(radius)), AtLeast(segments, 3), 1);

    /// <summary>A ring lying in the XZ plane around the Y axis.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.1f, int segments = 32, int sides = 12) =>
        new("Torus", MeshShape.Torus, new Vector3(Positive(radius), Positive(tubeRadius), Positive(radius)), AtLeast(segments, 3), AtLeast(sides, 3));

    /// <summary>
    /// A custom mesh of copies of <paramref name="part"/>, each moved by its row-vector matrix
    /// (scale, turn, place), as that many child objects would stand: drawn in one call, not one
    /// each. Normals turn with their copy.
    /// </summary>
    public static Mesh Copies(string name, Mesh part, ReadOnlySpan<Matrix4x4> places)
    {
        int n = part.VertexCount, t = part.IndexCount;
        var vertices = new Vector3[n * places.Length];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var triangles = new int[t * places.Length];
        for (int c = 0; c < places.Length; c++)
        {
            var m = places[c];
            for (int i = 0; i < n; i++)
            {
                vertices[(c * n) + i] = Vector3.Transform(part.Vertices[i], m);
                var normal = Vector3.TransformNormal(part.Normals[i], m);
                normals[(c * n) + i] = normal == Vector3.Zero ? normal : Vector3.Normalize(normal);
                uvs[(c * n) + i] = part.Uvs[i];
            }

            for (int i = 0; i < t; i++)
            {
                triangles[(c * t) + i] = part.Triangles[i] + (c * n);
            }
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    /// <summary>
    /// This sphere with <paramref name="segments"/> divisions around and half as many from pole to
    /// pole, made on first use and kept (itself when the counts match).
    /// </summary>
    internal Mesh SphereWithSegments(int segments) => WithDivisions(MeshShape.Sphere, segments, Math.Max(2, segments / 2));

    /// <summary>This torus with other divisions round the ring and the tube, made on first use and kept.</summary>
    internal Mesh TorusWithDivisions((int Segments, int Sides) divisions) => WithDivisions(MeshShape.Torus, divisions.Segments, divisions.Sides);

    private Mesh WithDivisions(MeshShape shape, int segments, int rings)
    {
        if (Shape != shape)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is a {Shape}, not a {shape}.");
        }

        if (segments == Segments && rings == Rings)
        {
            return this;
        }

        _detail ??= [];
        if (!_detail.TryGetValue((segments, rings), out var mesh))
        {
            mesh = new Mesh(Name, shape, Size, segments, rings);
            _detail[(segments, rings)] = mesh;
        }

        return mesh;
    }

    /// <summary>Empties a custom mesh.</summary>
    public void Clear()
    {
        RequireCustom();
        _vertexCount = 0;
        _indexCount = 0;
        _version++;
    }

    /// <summary>Replaces the vertices; normals and uvs of a changed count start at zero, triangles are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        RequireCustom();
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{Name}' takes at most {MaxVertices} vertices, not {vertices.Length}.", nameof(vertices));
        }

        if (vertices.Length != VertexCount)
        {
            Reserve(vertices.Length);
            _normals.AsSpan(0, vertices.Length).Clear();
            _uvs.AsSpan(0, vertices.Length).Clear();
            _indexCount = 0;
        }

        vertices.CopyTo(_vertices);
        _vertexCount = vertices.Length;
        _version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => CopyPerVertex(normals, _normals, nameof(normals));

    public void SetUvs(ReadOnlySpan<Vector2> uvs) => CopyPerVertex(uvs, _uvs, nameof(uvs));

    /// <summary>Three vertex indices per triangle, each below <see cref="VertexCount"/>.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        RequireCustom();
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' needs three indices per triangle; got {triangles.Length}.", nameof(triangles));
        }

        foreach (int i in triangles)
        {
            if ((uint)i >= (uint)VertexCount)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), i, $"Mesh '{Name}' has {VertexCount} vertices.");
            }
        }

        if (_triangles.Length < triangles.Length)
        {
            Array.Resize(ref _triangles, Grow(_triangles.Length, triangles.Length));
        }

        triangles.CopyTo(_triangles);
        _indexCount = triangles.Length;
        _version++;
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' front normals.</summary>
    public void RecalculateNormals()
    {
        Build();
        var normals = _normals.AsSpan(0, _vertexCount);
        normals.Clear();
        for (int t = 0; t < _indexCount; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        foreach (ref var n in normals)
        {
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
        }

        _version++;
    }

    public override string ToString() => Name;

    /// <summary>Used by the primitive builders: room for the given counts.</summary>
    internal void Allocate(int vertexCount, int indexCount)
    {
        Reserve(vertexCount);
        _triangles = new int[indexCount];
        _vertexCount = vertexCount;
        _indexCount = indexCount;
    }

    internal Span<Vector3> WritableVertices => _vertices.AsSpan(0, _vertexCount);

    internal Span<Vector3> WritableNormals => _normals.AsSpan(0, _vertexCount);

    internal Span<Vector2> WritableUvs => _uvs.AsSpan(0, _vertexCount);

    internal Span<int> WritableTriangles => _triangles.AsSpan(0, _indexCount);

    private Mesh Build()
    {
        if (!_built)
        {
            _built = true;
            PrimitiveMeshes.Build(this);
            _version++;
        }

        return this;
    }

    private void CopyPerVertex<T>(ReadOnlySpan<T> source, T[] target, string what)
    {
        RequireCustom();
        if (source.Length != VertexCount)
        {
            throw new ArgumentException($"Mesh '{Name}' has {VertexCount} vertices but {source.Length} {what}.", what);
        }

        source.CopyTo(target);
        _version++;
    }

    private void Reserve(int count)
    {
        if (_vertices.Length >= count)
        {
            return;
        }

        int size = Grow(_vertices.Length, count);
        Array.Resize(ref _vertices, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _uvs, size);
    }

    private void RequireCustom()
    {
        if (Shape != MeshShape.Custom)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is a {Shape} primitive; only custom meshes take new data.");
        }
    }

    private static int Grow(int have, int need) => Math.Max(need, Math.Max(4, have * 2));

    private static float Positive(float v) => v > 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "Mesh dimensions must be positive.");

    private static int AtLeast(int v, int min) => v >= min ? v : throw new ArgumentOutOfRangeException(nameof(v), v, $"Needs at least {min} divisions.");
}
