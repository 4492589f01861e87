/*
 * Assertion helpers for tests that compare positions and rotations within a tolerance, or need the
 * point where a ray meets the board.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

internal static class Geometry
{
    /// <summary>Where the ray meets the board plane y = 0.</summary>
    public static Vector3 HitBoard(Ray ray)
    {
        Assert.True(MathF.Abs(ray.Direction.Y) > 1e-6f, "ray runs parallel to the board");
        // Solves Origin.Y + distance × Direction.Y = 0: from a height of 15 with a Direction.Y of
        // -0.5 the distance is 30.
        float distance = -ray.Origin.Y / ray.Direction.Y;
        Assert.True(distance > 0f, "board is behind the ray");
        return ray.GetPoint(distance);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        float d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} (off by {d})");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance)
    {
        float d = Vector2.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} (off by {d})");
    }

    public static void Near(Quaternion expected, Quaternion actual, float toleranceDegrees)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot just above 1, where Acos would give NaN, hence the cap.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        // The dot is the cosine of half the angle between the rotations, so the angle is doubled.
        float degrees = 2f * MathF.Acos(dot) * MathX.Rad2Deg;
        Assert.True(degrees <= toleranceDegrees, $"expected {expected}, got {actual} ({degrees}° apart)");
    }
}
