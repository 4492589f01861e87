/*
 * Checks the transform hierarchy and its rotation conventions against poses worked out by hand.
 * The tests go through the public properties, setting a local or world value and reading back the
 * other, so the two sides are tested against each other. Comparisons use a small distance
 * tolerance because the results pass through quaternions and scaling in single precision.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly World _world = new();

    [Fact]
    public void ParentingKeepsTheWorldPoseOrTheLocalValuesAsAsked()
    {
        var planet = _world.CreateObject("Planet").Transform;
        planet.Position = new Vector3(4, 0, 2);
        planet.EulerAngles = new Vector3(0, 90, 0);
        planet.LocalScale = new Vector3(2, 2, 2);

        var ship = _world.CreateObject("Ship").Transform;
        ship.Position = new Vector3(5, 1, 2);
        ship.SetParent(planet, keepWorld: true);
        AssertNear(new Vector3(5, 1, 2), ship.Position);
        // The world offset from the planet is (1, 1, 0). Undoing the 90° yaw turns world X into
        // local Z, giving (0, 1, 1), and dividing by the scale of 2 gives (0, 0.5, 0.5).
        AssertNear(new Vector3(0, 0.5f, 0.5f), ship.LocalPosition);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), ship.LocalScale);

        ship.LocalPosition = Vector3.Zero;
        AssertNear(planet.Position, ship.Position);

        var label = _world.CreateObject("Label").Transform;
        label.LocalPosition = new Vector3(0, 0, 1);
        label.SetParent(planet, keepWorld: false);
        AssertNear(new Vector3(0, 0, 1), label.LocalPosition);
        // Local (0, 0, 1) doubles to (0, 0, 2), the yaw turns it to (2, 0, 0), and the planet's
        // position (4, 0, 2) is added.
        AssertNear(new Vector3(6, 0, 2), label.Position);

        ship.SetParent(null, keepWorld: true);
        AssertNear(planet.Position, ship.Position);
        Assert.Null(ship.Parent);
        // The label is the one child left, so detaching the ship also took it off the planet's
        // list.
        Assert.Single(planet.Children);
    }

    [Fact]
    public void AnObjectCannotBecomeTheChildOfItsOwnDescendant()
    {
        var a = _world.CreateObject("A").Transform;
        var b = _world.CreateObject("B", a).Transform;
        // b already hangs below a, so this link would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -4f)]
    [InlineData(0f, 5f, 0.001f)]
    public void LookAtPointsTheForwardAxisAtTheTarget(float x, float y, float z)
    {
        var t = _world.CreateObject("Ship").Transform;
        t.Position = new Vector3(1, 1, 1);
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target);
        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        // For the almost vertical target (0, 5, 0.001) the up axis lies nearly flat, with Y near
        // 0.0002, so the tolerance leaves room for rounding around zero.
        Assert.True(t.Up.Y >= -Tolerance, "up stays on the upper side");
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void EulerAnglesFollowTheLeftHandedYUpFrame(float ex, float ey, float ez, float fx, float fy, float fz)
    {
        var t = _world.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(ex, ey, ez);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
        // The angles must also read back unchanged, including a pitch of 90°, where yaw and roll
        // turn about the same line.
        AssertNear(new Vector3(ex, ey, ez), t.EulerAngles);
    }

    [Fact]
    public void HeadingIsSinCosFromForward() =>
        AssertNear(new Vector3(MathF.Sin(0.5f), 0, MathF.Cos(0.5f)), MathX.Heading(0.5f * MathX.Rad2Deg));

    [Fact]
    public void RotateAroundTheOriginMovesOnACircleAndTurnsWithIt()
    {
        var t = _world.CreateObject("Moon").Transform;
        t.Position = new Vector3(0, 0, 5);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // A positive quarter turn about Y carries +Z to +X, for the position and the forward axis
        // alike.
        AssertNear(new Vector3(5, 0, 0), t.Position);
        AssertNear(new Vector3(1, 0, 0), t.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
