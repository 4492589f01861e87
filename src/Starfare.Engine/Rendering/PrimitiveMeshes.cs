/*
 * Turns a mesh's shape, size and subdivision counts into vertices, normals, texture coordinates
 * and triangle indices. Build picks one shape method, which first allocates the mesh for exact
 * vertex and index totals and then fills its writable spans. The round shapes place points by
 * heading through Around, flat caps come from Disc, and four-cornered patches go through Quad. A
 * running index position is passed by reference through these helpers, so each continues where the
 * last stopped and the final position equals the allocated index count.
 */
using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Makes the vertices of the primitive shapes. Each quad is written from its top-left corner
/// clockwise as seen from outside, the engine's front-face rule.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Rings and segments act as divisors in the round shapes, so each one used must be at least 1;
    /// the box ignores both. A shape value outside these cases leaves the mesh untouched.
    /// </summary>
    public static void Build(Mesh mesh)
    {
        switch (mesh.Shape)
        {
            case MeshShape.Sphere:
                Sphere(mesh, mesh.Size.X, mesh.Rings, mesh.Segments);
                break;
            case MeshShape.Box:
                // Size holds full edge lengths here, hence the halving; for the other shapes X is
                // a radius and is passed on as it is.
                Box(mesh, mesh.Size * 0.5f);
                break;
            case MeshShape.Cylinder:
                Cylinder(mesh, mesh.Size.X, mesh.Size.Y, mesh.Segments);
                break;
            case MeshShape.Cone:
                Cone(mesh, mesh.Size.X, mesh.Size.Y, mesh.Segments);
                break;
            case MeshShape.Torus:
                // Segments run round the main ring and rings round the tube, so the two counts go
                // in the opposite order to the sphere's.
                Torus(mesh, mesh.Size.X, mesh.Size.Y, mesh.Segments, mesh.Rings);
                break;
        }
    }

    /// <summary>
    /// Unit direction in the XZ plane for a fraction of a full turn: 0 gives +Z, 0.25 gives +X, and
    /// 1 comes back to +Z.
    /// </summary>
    private static Vector3 Around(float turn) => new(MathF.Sin(turn * MathF.Tau), 0f, MathF.Cos(turn * MathF.Tau));

    private static void Sphere(Mesh mesh, float radius, int rings, int segments)
    {
        // One column more than there are segments: the last repeats the first one's position but
        // carries u = 0 instead of 1, so the texture doesn't run backwards across the seam. With 2
        // rings and 4 segments this makes 15 vertices and 48 indices.
        int row = segments + 1;
        mesh.Allocate(row * (rings + 1), rings * segments * 6);
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        for (int i = 0; i <= rings; i++)
        {
            // Runs from 0 at the top pole to π at the bottom one, so row 0 is the top.
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                var dir = (Around((float)j / segments) * MathF.Sin(theta)) + (Vector3.UnitY * MathF.Cos(theta));
                int k = (i * row) + j;
                n[k] = dir;
                v[k] = dir * radius;

                // Heading grows to the left of a viewer outside, so u runs the other way to read unmirrored.
                uv[k] = new Vector2(1f - ((float)j / segments), (float)i / rings);
            }
        }

        var t = mesh.WritableTriangles;
        int w = 0;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int top = i * row, bottom = (i + 1) * row;
                // Column j + 1 is the left side, because heading grows leftwards seen from
                // outside. At each pole one triangle of the quad collapses to no area, and the
                // other fills the gap.
                Quad(t, ref w, top + j + 1, top + j, bottom + j, bottom + j + 1);
            }
        }
    }

    private static void Box(Mesh mesh, Vector3 half)
    {
        // Four vertices per face rather than eight shared corners, since each face needs its own
        // normal and texture coordinates.
        mesh.Allocate(24, 36);
        Span<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
        ];
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        var t = mesh.WritableTriangles;
        int w = 0;
        for (int f = 0; f < faces.Length; f++)
        {
            var (normal, up) = faces[f];

            // A viewer looking at the face along −normal has this on the right (left-handed frame).
            var right = Vector3.Cross(up, -normal);
            // Multiplying by component picks the half extent along each axis. With half (1, 2, 3),
            // the +X face has centre (1, 0, 0), r (0, 0, 3) and u (0, 2, 0), so its top-left
            // corner is (1, 2, -3).
            var centre = normal * half;
            var r = right * half;
            var u = up * half;
            int b = f * 4;
            v[b] = centre - r + u;
            v[b + 1] = centre + r + u;
            v[b + 2] = centre + r - u;
            v[b + 3] = centre - r - u;
            uv[b] = new Vector2(0f, 0f);
            uv[b + 1] = new Vector2(1f, 0f);
            uv[b + 2] = new Vector2(1f, 1f);
            uv[b + 3] = new Vector2(0f, 1f);
            n.Slice(b, 4).Fill(normal);
            Quad(t, ref w, b, b + 1, b + 2, b + 3);
        }
    }

    private static void Cylinder(Mesh mesh, float radius, float height, int segments)
    {
        int row = segments + 1;
        int side = row * 2;
        // A centre plus a rim with its own seam vertex. The rim isn't shared with the side, whose
        // normals point outwards instead of along Y. Four segments give 10 side vertices and 6 per
        // cap, 22 in all.
        int cap = row + 1;
        mesh.Allocate(side + (cap * 2), segments * 12);
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        var t = mesh.WritableTriangles;
        float y = height * 0.5f;
        for (int j = 0; j <= segments; j++)
        {
            var dir = Around((float)j / segments);
            float u = 1f - ((float)j / segments);
            v[j] = (dir * radius) + (Vector3.UnitY * y);
            v[row + j] = (dir * radius) - (Vector3.UnitY * y);
            n[j] = n[row + j] = dir;
            uv[j] = new Vector2(u, 0f);
            uv[row + j] = new Vector2(u, 1f);
        }

        int w = 0;
        for (int j = 0; j < segments; j++)
        {
            Quad(t, ref w, j + 1, j, row + j, row + j + 1);
        }

        // The caps' vertices follow the side's, and w carries on after the side's indices.
        Disc(mesh, side, y, radius, segments, up: true, ref w);
        Disc(mesh, side + cap, -y, radius, segments, up: false, ref w);
    }

    private static void Cone(Mesh mesh, float radius, float height, int segments)
    {
        int ring = segments + 1;
        int cap = ring + 1;
        // The tip is stored once per segment, so each side triangle has its own tip normal; then
        // come the slant's rim and the cap.
        mesh.Allocate(segments + ring + cap, segments * 6);
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        var t = mesh.WritableTriangles;
        float y = height * 0.5f;

        // The slant normal tilts up by the radius-to-height ratio.
        Vector3 Slant(float turn) => Vector3.Normalize((Around(turn) * height) + (Vector3.UnitY * radius));
        for (int j = 0; j <= segments; j++)
        {
            int k = segments + j;
            v[k] = (Around((float)j / segments) * radius) - (Vector3.UnitY * y);
            n[k] = Slant((float)j / segments);
            uv[k] = new Vector2(1f - ((float)j / segments), 1f);
        }

        int w = 0;
        for (int j = 0; j < segments; j++)
        {
            // The tip takes the heading halfway along its triangle; with 4 segments the first is
            // at 0.125, so u is 0.875.
            float mid = (j + 0.5f) / segments;
            v[j] = Vector3.UnitY * y;
            n[j] = Slant(mid);
            uv[j] = new Vector2(1f - mid, 0f);
            t[w++] = j;
            t[w++] = segments + j;
            t[w++] = segments + j + 1;
        }

        Disc(mesh, segments + ring, -y, radius, segments, up: false, ref w);
    }

    private static void Torus(Mesh mesh, float radius, float tube, int segments, int sides)
    {
        int row = segments + 1;
        mesh.Allocate(row * (sides + 1), segments * sides * 6);
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        var t = mesh.WritableTriangles;
        for (int k = 0; k <= sides; k++)
        {
            // Angle round the tube: 0 faces away from the axis and a quarter turn faces up. On the
            // outer side a higher k is therefore higher up, which is why the next row supplies the
            // quad's top edge and v runs downwards.
            float psi = MathF.Tau * k / sides;
            for (int j = 0; j <= segments; j++)
            {
                var dir = Around((float)j / segments);
                var normal = (dir * MathF.Cos(psi)) + (Vector3.UnitY * MathF.Sin(psi));
                int i = (k * row) + j;
                v[i] = (dir * radius) + (normal * tube);
                n[i] = normal;
                uv[i] = new Vector2(1f - ((float)j / segments), 1f - ((float)k / sides));
            }
        }

        int w = 0;
        for (int k = 0; k < sides; k++)
        {
            for (int j = 0; j < segments; j++)
            {
                int low = k * row, high = (k + 1) * row;
                Quad(t, ref w, high + j + 1, high + j, low + j, low + j + 1);
            }
        }
    }

    /// <summary>A flat cap: centre vertex at <paramref name="start"/>, then the rim.</summary>
    private static void Disc(Mesh mesh, int start, float y, float radius, int segments, bool up, ref int w)
    {
        var v = mesh.WritableVertices;
        var n = mesh.WritableNormals;
        var uv = mesh.WritableUvs;
        var t = mesh.WritableTriangles;
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        v[start] = Vector3.UnitY * y;
        n[start] = normal;
        uv[start] = new Vector2(0.5f, 0.5f);
        for (int j = 0; j <= segments; j++)
        {
            var dir = Around((float)j / segments);
            v[start + 1 + j] = (dir * radius) + (Vector3.UnitY * y);
            n[start + 1 + j] = normal;
            uv[start + 1 + j] = new Vector2(0.5f + (0.5f * dir.X), 0.5f - (0.5f * dir.Z));
        }

        for (int j = 0; j < segments; j++)
        {
            // Seen from above the rim runs clockwise with the heading; from below, the other way.
            t[w++] = start;
            t[w++] = start + 1 + (up ? j : j + 1);
            t[w++] = start + 1 + (up ? j + 1 : j);
        }
    }

    /// <summary>
    /// Splits the patch along the diagonal from top left to bottom right and moves w on by 6.
    /// Corners passed in the opposite turning order would make the patch face inwards.
    /// </summary>
    private static void Quad(Span<int> t, ref int w, int topLeft, int topRight, int bottomRight, int bottomLeft)
    {
        t[w++] = topLeft;
        t[w++] = topRight;
        t[w++] = bottomRight;
        t[w++] = topLeft;
        t[w++] = bottomRight;
        t[w++] = bottomLeft;
    }
}
