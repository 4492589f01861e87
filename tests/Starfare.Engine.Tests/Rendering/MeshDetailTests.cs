using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>A sphere is drawn as finely as its size on screen needs, and no finer.</summary>
public class MeshDetailTests
{
    /// <summary>How far, in pixels, the mesh's surface falls inside the true sphere at this on-screen radius.</summary>
    private static float DeepestInPixels(Mesh mesh, float screenRadius)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float nearest = float.MaxValue;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Barycentric samples over each triangle; the deepest point is the one nearest the centre.
            for (int a = 0; a <= 12; a++)
            {
                for (int b = 0; a + b <= 12; b++)
                {
                    var p = ((v[t[i]] * a) + (v[t[i + 1]] * b) + (v[t[i + 2]] * (12 - a - b))) / 12f;
                    nearest = MathF.Min(nearest, p.Length());
                }
            }
        }

        return (1f - (nearest / mesh.Size.X)) * screenRadius;
    }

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
