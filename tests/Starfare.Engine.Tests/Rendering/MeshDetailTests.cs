using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>A sphere is drawn as finely as its size on screen needs, and no finer.</summary>
public class MeshDetailTests
{
    /// <summary>Points spread over every triangle of the mesh (barycentric steps), where its surface lies deepest.</summary>
    private static IEnumerable<Vector3> SurfaceSamples(Mesh mesh, int steps)
    {
        var v = mesh.Vertices.ToArray();
        var t = mesh.Triangles.ToArray();
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int a = 0; a <= steps; a++)
            {
                for (int b = 0; a + b <= steps; b++)
                {
                    yield return ((v[t[i]] * a) + (v[t[i + 1]] * b) + (v[t[i + 2]] * (steps - a - b))) / steps;
                }
            }
        }
    }

    /// <summary>How far, in pixels, the mesh's surface falls inside the true sphere at this on-screen radius.</summary>
    private static float DeepestInPixels(Mesh mesh, float screenRadius) =>
        (1f - (SurfaceSamples(mesh, 12).Min(p => p.Length()) / mesh.Size.X)) * screenRadius;

    [Theory]
    [InlineData(2f)]
    [InlineData(12f)]
    [InlineData(34f)]
    [InlineData(65f)]
    [InlineData(150f)]
    [InlineData(400f)]
    public void The_chosen_sphere_stays_within_half_a_pixel_and_one_step_coarser_would_not(float screenRadius)
    {
        var authored = Mesh.Sphere(0.45f);
        var drawn = MeshDetail.ForScreen(authored, screenRadius);

        Assert.Equal(drawn.Segments, drawn.Rings * 2);
        Assert.Equal(authored.Size, drawn.Size);
        Assert.InRange(DeepestInPixels(drawn, screenRadius), 0f, MeshDetail.MaxDepthError);
        if (drawn.Segments > MeshDetail.MinSegments)
        {
            var coarser = authored.SphereWithSegments(drawn.Segments - MeshDetail.Step);
            Assert.True(DeepestInPixels(coarser, screenRadius) > MeshDetail.MaxDepthError, $"{coarser.Segments} segments would do at {screenRadius} px");
        }
    }

    /// <summary>How far, in pixels, a torus mesh's surface falls inside the true tube at this on-screen ring radius.</summary>
    private static float TorusDeepestInPixels(Mesh mesh, float screenRadius)
    {
        float ring = mesh.Size.X, tube = mesh.Size.Y;
        float deepest = SurfaceSamples(mesh, 8).Max(p =>
        {
            float across = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)) - ring;
            return tube - MathF.Sqrt((across * across) + (p.Y * p.Y));
        });
        return deepest * screenRadius / ring;
    }

    [Theory]
    [InlineData(0.66f, 0.022f, 51f)]
    [InlineData(0.46f, 0.06f, 31f)]
    [InlineData(1f, 0.045f, 200f)]
    [InlineData(0.25f, 0.012f, 3f)]
    public void A_torus_stays_within_half_a_pixel_at_its_size(float ring, float tube, float screenRadius)
    {
        var authored = Mesh.Torus(ring, tube);
        var drawn = MeshDetail.ForScreen(authored, screenRadius);
        Assert.Equal(authored.Size, drawn.Size);
        Assert.InRange(TorusDeepestInPixels(drawn, screenRadius), 0f, MeshDetail.MaxDepthError);
    }

    [Fact]
    public void A_thin_ring_at_play_size_takes_fewer_triangles_than_authored()
    {
        // The taxi's parking ring at level 5's zoom: 51 px round, its tube under 2 px thick.
        var authored = Mesh.Torus(0.66f, 0.022f);
        Assert.True(MeshDetail.ForScreen(authored, 51f).IndexCount < authored.IndexCount * 2 / 3);
    }

    [Fact]
    public void Tiny_and_huge_spheres_keep_to_the_limits_and_each_detail_is_made_once()
    {
        var sphere = Mesh.Sphere(0.5f);
        Assert.Equal(MeshDetail.MinSegments, MeshDetail.ForScreen(sphere, 0.1f).Segments);
        Assert.Equal(MeshDetail.MinSegments, MeshDetail.ForScreen(sphere, float.NaN).Segments);
        Assert.Equal(MeshDetail.MaxSegments, MeshDetail.ForScreen(sphere, 5000f).Segments);

        // A slow zoom asks for the same detail frame after frame: one mesh, uploaded once.
        Assert.Same(MeshDetail.ForScreen(sphere, 40f), MeshDetail.ForScreen(sphere, 40.5f));
        Assert.Same(sphere, sphere.SphereWithSegments(32));

        var box = Mesh.Box(1f);
        Assert.Same(box, MeshDetail.ForScreen(box, 500f));
    }

    [Fact]
    public void The_bounding_radius_follows_a_custom_mesh_that_changes()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, -1f)]);
        Assert.Equal(2f, mesh.BoundingRadius, 5);
        mesh.SetVertices([new Vector3(3f, 4f, 0f), Vector3.Zero, Vector3.One]);
        Assert.Equal(5f, mesh.BoundingRadius, 5);
        Assert.Equal(0.75f, Mesh.Sphere(0.75f).BoundingRadius, 4);
    }
}
