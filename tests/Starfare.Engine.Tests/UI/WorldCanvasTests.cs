/*
 * Checks that a canvas standing in the world is drawn, hit and positioned consistently. The canvas
 * centre is at world (1, 1, 0) and 100 canvas units make one world unit, so a canvas point (x, y)
 * lies at world (1 + x / 100, 1 + y / 100, 0). The tests compute expected places with that rule,
 * and ScreenOf turns them into pointer positions through the camera.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

/// <summary>A 400×200 world canvas, 100 canvas units to a world unit, seen by an orthographic camera looking along +Z.</summary>
public sealed class WorldCanvasTests
{
    private readonly UiRig _rig = new();
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public WorldCanvasTests()
    {
        _camera = _rig.World.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _canvas = UiFactory.CreateWorldCanvas(_rig.World, "Level Board", new Vector2(400, 200));
        _canvas.Transform.Position = new Vector3(1, 1, 0);
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void CommandsAreInCanvasUnitsWithTheCanvasMatrix()
    {
        UiFactory.CreateImage(_canvas.Transform, "Face", new Vector2(50, 0), new Vector2(100, 100), Color.White);
        UiFactory.CreateImage(_rig.Root, "Hud", Vector2.Zero, new Vector2(100, 100), Color.White);

        var commands = _rig.Ui.CollectDrawCommands();

        Assert.Equal(_canvas.Transform.LocalToWorld, commands[0].ToWorld);
        // Centre (50, 0) less half the size of 100 gives the corner (0, -50), still in canvas
        // units; the matrix below takes it to world (1, 0.5, 0).
        CanvasLayoutTests.AssertRect(new RectF(0, -50, 100, 100), commands[0].Rect);
        // A null matrix marks a command of the screen canvas, which comes after the world canvas
        // and so is drawn over it.
        Assert.Null(commands[1].ToWorld);
        var corner = Vector3.Transform(new Vector3(commands[0].Rect.X, commands[0].Rect.Y, 0), commands[0].ToWorld!.Value);
        Assert.Equal(new Vector3(1, 0.5f, 0), corner);
    }

    [Theory]
    [InlineData(false, "Panel.click")]
    [InlineData(true, "Overlay.click")]
    public void APressReachesAWorldButtonThroughTheCameraUnlessAScreenElementCoversIt(bool covered, string expected)
    {
        _rig.Button("Panel", new Vector2(100, 0), new Vector2(100, 100), _canvas.Transform);
        var centre = ScreenOf(new Vector3(2, 1, 0));
        if (covered)
        {
            var overlay = _rig.Button("Overlay", Vector2.Zero, new Vector2(100, 100));
            // Taking half the size from the target centres the overlay exactly over the world
            // button.
            overlay.RectTransform.SetAnchor(Vector2.Zero).AnchoredPosition = centre - new Vector2(50, 50);
        }

        // The panel covers world x from 1.5 to 2.5, so this click on the bare canvas misses it and
        // only the next one may reach the journal.
        _rig.ClickAt(ScreenOf(new Vector3(1, 1, 0)));
        _rig.ClickAt(centre);

        Assert.Equal([expected], _rig.Journal.Where(e => e.EndsWith("click", StringComparison.Ordinal)));
        Assert.True(_rig.Ui.IsPointerOverUi);
    }

    [Fact]
    public void AnElementsWorldPositionIsWhereItIsDrawn()
    {
        var badge = UiFactory.CreateRect(_canvas.Transform, "Lock", Vector2.Zero, new Vector2(40, 40)).SetAnchor(new Vector2(1, 1));
        // The top right corner is (200, 100) in canvas units; 10 inwards gives (190, 90), which is
        // world (2.9, 1.9).
        badge.AnchoredPosition = new Vector2(-10, -10);
        _rig.Frame();

        var pivot = Vector3.Transform(new Vector3(badge.ScreenRect.XMax, badge.ScreenRect.YMax, 0), _canvas.ToWorld);
        Assert.Equal(new Vector3(2.9f, 1.9f, 0), badge.Transform.Position, new NearVector(1e-5f));
        Assert.Equal(pivot, badge.Transform.Position, new NearVector(1e-5f));
    }

    private sealed class NearVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
