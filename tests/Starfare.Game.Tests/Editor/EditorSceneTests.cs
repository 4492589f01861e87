using System.Numerics;
using Starfare.Game.Editor;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class EditorSceneTests
{
    [Fact]
    public void ClicksPlaceThreePlanetsDragsJoinThemAndUndoTakesTheLastLineBack()
    {
        using var rig = new EditorRig();
        rig.Click("Tool Planet");
        foreach (var at in new[] { new Vector2(-3f, 0f), new Vector2(0f, 1f), new Vector2(3f, 0f) })
        {
            rig.ClickBoard(at);
        }

        Assert.Equal(["p1", "p2", "p3"], rig.Level.Planets.Select(p => p.Id));
        Assert.Equal(new Vector2(0f, 1f), rig.Level.Planets[1].Position);

        rig.Click("Tool Line");
        rig.DragBoard(new Vector2(-3f, 0f), new Vector2(0f, 1f));
        rig.DragBoard(new Vector2(0f, 1f), new Vector2(3f, 0f));
        Assert.Equal(["p1-p2", "p2-p3"], rig.Level.FuelLines.Select(l => l.Id));

        rig.Click("Undo");
        Assert.Equal(["p1-p2"], rig.Level.FuelLines.Select(l => l.Id));
        Assert.Equal("Undid join p2–p3", rig.Status);
    }
}
