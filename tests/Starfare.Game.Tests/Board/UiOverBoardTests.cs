using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// A click on a button of the screen's UI is the button's alone: the board under it takes no tap.
/// On level 6 the "no way to win" banner's Undo button lay over the planet "well" at the top of the
/// view (the view is panned to put it there again): a tap that leaked through counted as a tap on "well", which puts the hint bulb out for
/// good, and from a planet joined to "well" it flew the taxi off again straight after the undo.
/// </summary>
public sealed class UiOverBoardTests
{
    [Fact]
    public void AClickOnTheBannersUndoOverAPlanetUndoesAndTapsNothingBeneath()
    {
        var level = LevelLoader.Load(LevelFiles.PathOf(6));
        var game = new HeadlessGame(level, screen: (1280, 720)).Settle();
        var signal = game.World.FindObjectsOfType<NoWinSignal>()[0];
        int stop = Site(level, "stop"), market = Site(level, "market");

        // Depot → stop → market → stop leaves the yellow passenger no way to "well" in time.
        foreach (int site in new[] { stop, market, stop })
        {
            Assert.True(game.Tap(0, site) && game.Finish(0), $"the taxi did not fly to site {site}");
            signal._search?.Wait();
            game.World.Step();
        }

        Assert.True(signal.Showing, "the fixture needs the banner up");
        game.World.Ui.Layout();
        var button = game.World.Objects.First(o => o.Name == "Undo" && o.Transform.Parent?.GameObject.Name == "Banner")
            .GetComponent<RectTransform>()!.ScreenRect;
        // The view panned so that "well" lies under the button, where a click going through would tap it.
        var planet = game.World.Objects.First(o => o.Name.EndsWith(" well", StringComparison.Ordinal)).Transform.Position;
        var view = game.World.FindObjectsOfType<CameraHandler>().Single().Transform;
        var aim = game.Camera.ScreenPointToRay(button.Center);
        view.Position += planet - (aim.Origin - (aim.Origin.Y / aim.Direction.Y * aim.Direction));
        game.World.RunFrames(2);
        game.World.Ui.Layout();
        var at = Vector2.Clamp(game.ScreenOf(planet), button.Min + new Vector2(3f), button.Min + button.Size - new Vector2(3f));
        var ray = game.Camera.ScreenPointToRay(at);
        var onBoard = ray.Origin - (ray.Origin.Y / ray.Direction.Y * ray.Direction);
        Assert.True(Vector2.Distance(new(onBoard.X, onBoard.Z), new(planet.X, planet.Z)) < 0.85f, "the fixture needs the button over the planet");
        int taps = game.HintsDisabled;

        game.Script.MoveTo(at).Tap(at);
        game.RunSeconds(1f);

        Assert.Equal(market, game.SiteOf(0));
        Assert.False(game.Taxi.CheckMovement());
        Assert.Equal(taps, game.HintsDisabled);
        Assert.NotEqual(Site(level, "well"), game.SiteOf(0));
    }

    private static int Site(LevelData level, string id) => level.Planets.ToList().FindIndex(p => p.Id == id);
}
