/*
 * Checks the hint bulb and the list of prepared moves behind it. The tests share one level with a
 * taxi, a bus and three hints; they tap the bulb or a planet, let the ships fly, then read the
 * index of the next hint, the ships' planets and the bulb's scale. A scale of zero means the bulb
 * is gone, which follows a move made by hand unless the smart hints setting is on.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class HintTests
{
    private const string Three = """
        {
          "planets": [ { "id": "a", "at": [-4, 0] }, { "id": "b", "at": [0, 0] }, { "id": "c", "at": [4, 0] }, { "id": "d", "at": [0, -4] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" }, { "a": "b", "b": "d" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 5 }, { "type": "bus", "start": "d" } ],
          "hints": [ { "ship": "taxi", "to": "b" }, { "ship": "taxi", "to": "c" }, { "ship": "bus", "to": "b" } ]
        }
        """;

    private static Transform Bulb(HeadlessGame f) => f.World.Find("Hint Bulb")!.Transform;

    [Fact]
    public void EachGrantedTapPlaysTheNextMoveAndAPlayedOutListLaunchesNothing()
    {
        var f = new HeadlessGame(Three).Settle();
        var hints = f.World.FindObjectsOfType<Hints>()[0];

        // The hints play in list order and leave the index at 3, the length of the list; the extra
        // tap after the loop must neither launch a ship nor advance it.
        foreach (var (ship, at) in new[] { ("Taxi", "b"), ("Taxi", "c"), ("Bus", "b") })
        {
            f.TapAt(Bulb(f).Position).Fly();
            Assert.Equal(f.Planet(at), f.Ship(ship).GetOriginPlanet());
        }

        Assert.Equal(3, hints._hintIndex);
        f.TapAt(Bulb(f).Position);
        Assert.False(f.Taxi.CheckMovement() || f.Ship("Bus").CheckMovement());
        Assert.Equal(3, hints._hintIndex);
    }

    [Fact]
    public void ATapWhileAnyShipFliesIsRefusedAndLogged()
    {
        var f = new HeadlessGame(Three).Settle();
        var bulb = f.World.FindObjectsOfType<HintsLightBulb>()[0];
        // The bus is launched by a call and not by tapping a planet, since such a tap would also
        // shrink the bulb.
        f.Ship("Bus").Launch(f.Site("b").Transform.Position);

        bulb.ClickHint();

        Assert.Contains("CANNOT CLICK HINT", f.World.Log.Lines);
        Assert.False(f.Taxi.CheckMovement());
        Assert.Equal(0, f.World.FindObjectsOfType<Hints>()[0]._hintIndex);
    }

    [Fact]
    public void APlanetTappedByHandShrinksTheBulbForGood()
    {
        var f = new HeadlessGame(Three).Settle();
        f.Tap("b").Fly();
        Assert.Equal(0f, Bulb(f).LocalScale.X, 3);

        // The pointer resting on the spot does not grow it back.
        f.Script.MoveTo(InputScript.ScreenOf(Bulb(f).Position, f.Camera)).Wait(20);
        Assert.Equal(0f, Bulb(f).LocalScale.X, 3);

        // The first hint sends the taxi to "b", where it already stands, so its position alone
        // proves little; the index staying at 0 shows that no hint was played.
        f.TapAt(Bulb(f).Position).Fly();
        Assert.Equal(0, f.World.FindObjectsOfType<Hints>()[0]._hintIndex);
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
    }

    [Fact]
    public void SmartHintsSwitchedOnAfterAHandTapBringTheBulbBackAndItPlays()
    {
        var f = new HeadlessGame(Three).Settle();
        f.Tap("b").Fly();
        Assert.Equal(0f, Bulb(f).LocalScale.X, 3);

        f.World.Settings.SetInt(PlayAssists.SmartHintsKey, 1);
        // The setting is picked up while the level runs; one second leaves time for the bulb to
        // grow back.
        f.World.RunSeconds(1f);
        Assert.Equal(HintsLightBulb.RestScale, Bulb(f).LocalScale.X, 3);

        f.TapAt(Bulb(f).Position);
        // Either ship will do: the test fixes that a move is played, not which one.
        Assert.True(f.Taxi.CheckMovement() || f.Ship("Bus").CheckMovement(), "the bulb that came back plays a flight");
    }

    [Fact]
    public void SmartHintsSwitchedOffAfterAHandTapTakeAwayTheBulbThatStayed()
    {
        var f = new HeadlessGame(Three).Settle();
        // With the setting on before the tap the bulb stays, yet the tap is remembered and takes
        // effect once the setting goes off.
        f.World.Settings.SetInt(PlayAssists.SmartHintsKey, 1);
        f.Tap("b").Fly();
        Assert.Equal(HintsLightBulb.RestScale, Bulb(f).LocalScale.X, 3);

        f.World.Settings.SetInt(PlayAssists.SmartHintsKey, 0);
        f.World.RunSeconds(1f);
        Assert.Equal(0f, Bulb(f).LocalScale.X, 3);
    }

    [Fact]
    public void HoverShowsTheLitBulbAndLeavingRestsAtScalePointZeroFive()
    {
        var f = new HeadlessGame(Three).Settle();
        var bulb = f.World.FindObjectsOfType<HintsLightBulb>()[0];
        var picture = bulb.GameObject.GetComponentInChildren<SpriteRenderer>()!;

        f.Script.MoveTo(InputScript.ScreenOf(Bulb(f).Position, f.Camera)).Wait(10);
        Assert.Same(bulb.BulbLines, picture.Sprite);

        // Twenty frames let the bulb come to rest before its scale is read.
        f.Script.MoveTo(InputScript.ScreenOf(f.Site("c").Transform.Position, f.Camera)).Wait(20);
        Assert.Same(bulb.Bulb, picture.Sprite);
        Assert.Equal(0.05f, Bulb(f).LocalScale.X, 4);
    }
}
