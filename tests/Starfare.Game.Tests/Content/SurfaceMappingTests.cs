using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;

namespace Starfare.Game.Tests;

/// <summary>
/// A planet's surface is painted from directions and wrapped round the engine's sphere; a feature
/// must show where it was painted, on the model and on the planet's picture alike.
/// </summary>
public sealed class SurfaceMappingTests
{
    private const int Width = 256, Height = 128;

    // Each texel carries the direction it was painted for, as a colour.
    private static readonly byte[] Surface = PlanetSurfaces.Equirect(Width, Height, d => new Color((d.X + 1f) / 2f, (d.Y + 1f) / 2f, (d.Z + 1f) / 2f, 1f));

    private static Vector3 PaintedAt(Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * Width), 0, Width - 1), y = Math.Clamp((int)(uv.Y * Height), 0, Height - 1);
        int i = ((y * Width) + x) * 4;
        return new Vector3((Surface[i] / 255f * 2f) - 1f, (Surface[i + 1] / 255f * 2f) - 1f, (Surface[i + 2] / 255f * 2f) - 1f);
    }

    [Fact]
    public void EveryPointOfTheSphereShowsWhatWasPaintedForItsDirection()
    {
        var sphere = Mesh.Sphere(0.5f, 16, 32);
        var normals = sphere.Normals;
        var uvs = sphere.Uvs;
        for (int k = 0; k < normals.Length; k++)
        {
            // Away from the poles and the wrap column, where a texel's neighbourhood is one place.
            if (MathF.Abs(normals[k].Y) > 0.9f || uvs[k].X < 0.02f || uvs[k].X > 0.98f)
            {
                continue;
            }

            var painted = PaintedAt(uvs[k]);
            Assert.True(Vector3.Distance(painted, normals[k]) < 0.08f, $"vertex {k} faces {normals[k]} but shows what was painted for {painted}");
        }
    }

    public static TheoryData<float, float> Directions => new()
    {
        { 0f, 0f }, { 90f, 0f }, { 180f, 20f }, { 270f, -35f }, { 45f, 60f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void ThePicturesLookupFindsThePaintOfEachDirection(float heading, float latitude)
    {
        float h = heading * MathF.PI / 180f, l = latitude * MathF.PI / 180f;
        var d = new Vector3(MathF.Cos(l) * MathF.Sin(h), MathF.Sin(l), MathF.Cos(l) * MathF.Cos(h));
        Assert.True(Vector3.Distance(PaintedAt(PlanetSurfaces.UvOf(d)), d) < 0.08f);
    }
}
