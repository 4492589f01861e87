/*
 * Checks mesh data for the built-in shapes, for custom meshes filled by the caller and for merged
 * copies of one part. The shape tests compare winding, normals and sizes with plain geometry. The
 * custom mesh tests follow Version, which rises on a rebuild and stays put when an edit is
 * refused. The merging test uses real transforms as its reference.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Starfare.Engine.Tests;

public class MeshTests
{
    /// <summary>
    /// Compares by distance, since turned and trigonometric positions rarely match to the last bit.
    /// </summary>
    private sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

        /// <summary>
        /// One hash for all values, because vectors within eps count as equal and equal values must
        /// not hash differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    public static TheoryData<string> Primitives => ["sphere", "box", "cylinder", "cone", "torus"];

    /// <summary>
    /// Any name not listed falls through to the torus, so a new entry in Primitives needs its own
    /// arm here.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => Mesh.Sphere(0.75f, 12, 20),
        "box" => Mesh.Box(new Vector3(2f, 1f, 3f)),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 16),
        "cone" => Mesh.Cone(0.6f, 1.5f, 16),
        _ => Mesh.Torus(1f, 0.25f, 24, 10),
    };

    /// <summary>Where "outside" is for a vertex: away from the centre, or from the tube's core for the torus.</summary>
    private static Vector3 Core(Mesh mesh, Vector3 v) =>
        mesh.Shape == MeshShape.Torus ? Vector3.Normalize(new Vector3(v.X, 0f, v.Z)) * mesh.Size.X : Vector3.Zero;

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_wind_clockwise_from_outside_and_normals_point_out(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.VertexCount > 0 && mesh.IndexCount % 3 == 0);
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 3);
            // The direction from the core to the vertex is outwards, so a normal with a positive
            // dot product leans the right way.
            Assert.True(Vector3.Dot(n[i], v[i] - Core(mesh, v[i])) > 0f, $"{shape}: normal {i} points inwards");
            Assert.InRange(mesh.Uvs[i].X, 0f, 1f);
            Assert.InRange(mesh.Uvs[i].Y, 0f, 1f);
        }

        int checkedFaces = 0;
        for (int k = 0; k < t.Length; k += 3)
        {
            var a = v[t[k]];
            var b = v[t[k + 1]];
            var c = v[t[k + 2]];
            // With the expected corner order this cross product points out of the surface;
            // swapping two corners would flip it.
            var front = Vector3.Cross(b - a, c - a);
            if (front.LengthSquared() < 1e-10f)
            {
                continue; // the sphere's pole rows
            }

            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(front, centroid - Core(mesh, centroid)) > 0f, $"{shape}: triangle {k / 3} faces inwards");
            // Winding is also compared with the summed corner normals, so that culling and
            // lighting agree on which side is the front.
            Assert.True(Vector3.Dot(front, n[t[k]] + n[t[k + 1]] + n[t[k + 2]]) > 0f, $"{shape}: triangle {k / 3} disagrees with its normals");
            checkedFaces++;
        }

        // At least 80% of the triangles must have been tested, so skipping flat ones cannot let a
        // mostly collapsed mesh pass.
        Assert.True(checkedFaces >= t.Length / 3 * 0.8);
    }

    [Fact]
    public void Primitive_dimensions_match_their_parameters()
    {
        var box = Mesh.Box(new Vector3(2f, 1f, 3f));
        // Four corners for each of six faces give 24, since corners are not shared between faces
        // with different normals; two triangles a face give 36 indices.
        Assert.Equal((24, 36), (box.VertexCount, box.IndexCount));
        // The box takes full sizes and is centred, so 2 × 1 × 3 reaches 1, 0.5 and 1.5.
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), Max(box.Vertices));

        var sphere = Mesh.Sphere(0.75f, 12, 20);
        foreach (var p in sphere.Vertices)
        {
            Assert.Equal(0.75f, p.Length(), 4);
        }

        var cone = Mesh.Cone(0.6f, 1.5f, 16);
        // The height of 1.5 is centred on the origin, so y runs from -0.75 to 0.75 while the
        // radius sets x and z.
        Assert.Equal(new Vector3(0.6f, 0.75f, 0.6f), Max(cone.Vertices), new Tolerance(1e-5f));
        Assert.Equal(-0.75f, cone.Vertices.ToArray().Min(p => p.Y), 5);

        // Takes the maximum of each axis separately, so the result need not be a vertex of the
        // mesh.
        static Vector3 Max(ReadOnlySpan<Vector3> ps)
        {
            var m = new Vector3(float.MinValue);
            foreach (var p in ps)
            {
                m = Vector3.Max(m, p);
            }

            return m;
        }
    }

    [Fact]
    public void A_fan_rebuilt_each_frame_faces_up_bumps_its_version_and_keeps_its_arrays()
    {
        // Rays at rising headings, as a field-of-view wedge makes them: a fan around the origin.
        var mesh = new Mesh("View Mesh");
        // One centre and ten rim points; entry 0 is never written and stays at the origin. Nine
        // triangles need 27 indices.
        var verts = new Vector3[11];
        var tris = new int[27];
        for (int k = 0; k < 10; k++)
        {
            // Headings run from -45 to 45 degrees in steps of 10.
            verts[k + 1] = MathX.Heading(-45f + (k * 10f)) * 5f;
        }

        for (int k = 0; k < 9; k++)
        {
            (tris[k * 3], tris[(k * 3) + 1], tris[(k * 3) + 2]) = (0, k + 1, k + 2);
        }

        int before = mesh.Version;
        Rebuild();
        Assert.True(mesh.Version > before);
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(Vector3.UnitY, n);
        }

        // Taken after the first rebuild, so it points into the storage then in use; a later
        // rebuild that allocated a new array would no longer match it.
        ref readonly var first = ref MemoryMarshal.GetReference(mesh.Vertices);
        int version = mesh.Version;
        Rebuild();
        Assert.True(mesh.Version > version);
        Assert.True(Unsafe.AreSame(in first, in MemoryMarshal.GetReference(mesh.Vertices)), "a same-size rebuild reallocated");

        // Vertices go in before triangles because indices are checked against the vertex count,
        // and normals come last because they are worked out from both.
        void Rebuild()
        {
            mesh.Clear();
            mesh.SetVertices(verts);
            mesh.SetTriangles(tris);
            mesh.RecalculateNormals();
        }
    }

    /// <summary>
    /// Each edit is wrong against the three-vertex mesh the test builds: index 3, for example, is
    /// one past the last vertex.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadEdits => new()
    {
        { "index past the vertices", m => m.SetTriangles([0, 1, 3]) },
        { "not three per triangle", m => m.SetTriangles([0, 1]) },
        { "uvs of the wrong count", m => m.SetUvs([Vector2.Zero]) },
        { "too many vertices", m => m.SetVertices(new Vector3[Mesh.MaxVertices + 1]) },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void Bad_custom_data_is_refused_and_leaves_the_mesh_as_it_was(string why, Action<Mesh> edit)
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        mesh.SetTriangles([0, 2, 1]);
        // Read after the valid setup, so any change to it comes from the refused edit.
        int version = mesh.Version;
        Assert.ThrowsAny<ArgumentException>(() => edit(mesh));
        Assert.True(mesh.Version == version, why);
        Assert.Equal(3, mesh.IndexCount);
    }

    /// <summary>
    /// Copies of a box merged into one mesh stand where child objects with those placements
    /// would: each copy's corners and normals follow its own turn and place, and its triangles
    /// use its own corners, still winding clockwise from outside.
    /// </summary>
    [Fact]
    public void Copies_stand_where_child_objects_with_their_placements_would()
    {
        var part = Mesh.Box(new Vector3(0.2f, 0.03f, 0.06f));
        var world = new World();
        // Each pair is a turn about Y in degrees and a position; the objects have no parent, so
        // local placement is also world placement.
        var pieces = new[] { (0f, new Vector3(0.8f, 0f, 0f)), (90f, new Vector3(0f, 0f, 0.8f)), (225f, new Vector3(-0.5f, 0.1f, -0.5f)) }
            .Select(p =>
            {
                var o = world.CreateObject("Piece");
                o.Transform.LocalEulerAngles = new Vector3(0f, p.Item1, 0f);
                o.Transform.LocalPosition = p.Item2;
                return o.Transform;
            }).ToArray();
        // System.Numerics multiplies row vectors, so the left matrix acts first: turn, then move.
        // The other order would swing the position round the origin, taking the second piece from
        // the Z axis to the X axis.
        var places = pieces.Select(t => Matrix4x4.CreateFromQuaternion(MathX.Euler(t.LocalEulerAngles)) * Matrix4x4.CreateTranslation(t.LocalPosition)).ToArray();

        var merged = Mesh.Copies("Ring", part, places);

        int n = part.VertexCount;
        Assert.Equal(n * pieces.Length, merged.VertexCount);
        Assert.Equal(part.IndexCount * pieces.Length, merged.IndexCount);
        var near = new Tolerance(1e-5f);
        for (int c = 0; c < pieces.Length; c++)
        {
            for (int i = 0; i < n; i++)
            {
                // Copies lie one after another, so with 24 vertices a box, corner 5 of copy 2 is
                // at 2 × 24 + 5 = 53.
                Assert.Equal(pieces[c].TransformPoint(part.Vertices[i]), merged.Vertices[(c * n) + i], near);
                // TransformNormal leaves out the translation, which must not affect a direction.
                Assert.Equal(Vector3.Normalize(Vector3.TransformNormal(part.Normals[i], pieces[c].LocalToWorld)), merged.Normals[(c * n) + i], near);
                Assert.Equal(part.Uvs[i], merged.Uvs[(c * n) + i]);
            }
        }

        var tris = merged.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // A box has 36 indices, so position 39 belongs to copy 1, whose corners must all lie
            // between 24 and 47.
            int copy = t / part.IndexCount;
            Assert.True(tris[t] / n == copy && tris[t + 1] / n == copy && tris[t + 2] / n == copy, $"triangle {t / 3} of copy {copy} uses another copy's corners");
            var (a, b, c) = (merged.Vertices[tris[t]], merged.Vertices[tris[t + 1]], merged.Vertices[tris[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), merged.Normals[tris[t]]) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// Built-in shapes are fixed once made: the refusal is an InvalidOperationException about the
    /// mesh's state, not an argument error.
    /// </summary>
    [Fact]
    public void A_primitive_takes_no_new_data()
    {
        var sphere = Mesh.Sphere();
        Assert.Throws<InvalidOperationException>(() => sphere.SetVertices([Vector3.Zero]));
        Assert.Throws<InvalidOperationException>(sphere.Clear);
    }
}
