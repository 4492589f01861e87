/*
 * Compares the engine's camera projection with raylib's own matrix, entry by entry, for one
 * orthographic and one perspective camera. No window is opened.
 */
using System.Numerics;
using Raylib_cs;
using Starfare.Engine;
using Starfare.Engine.Raylib;

namespace Starfare.Window.Tests;

/// <summary>The engine's own projection, handed to raylib, is the matrix raylib would build itself.</summary>
public class RlMatricesTests
{
    /// <summary>
    /// The size has two meanings: half the view's height in world units when orthographic, the
    /// vertical field of view in degrees otherwise. Size 5 at 16:9 gives bounds of about ±8.89 by
    /// ±5.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 16f / 9f)]
    [InlineData(false, 50f, 4f / 3f)]
    public void The_projection_matches_raylibs_own(bool orthographic, float size, float aspect)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = size, FieldOfView = size });
        var expected = orthographic
            ? Raymath.MatrixOrtho(-size * aspect, size * aspect, -size, size, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(size * MathX.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
        var got = RlMatrices.Projection(camera, aspect);
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                // The tolerance is 1e-4 for entries up to 1 and grows in proportion for larger
                // ones.
                Assert.True(MathF.Abs(expected[r, c] - got[r, c]) < 1e-4f * MathF.Max(1f, MathF.Abs(expected[r, c])), $"[{r},{c}] raylib {expected[r, c]} engine {got[r, c]}");
            }
        }
    }
}
