/*
 * Feeds taps, drags, pinches and pauses to a HeadlessGame and checks what they do to the board:
 * whether a ship launches, which ship is selected, how it sounds and whether hint use ends. A
 * launch is read from CheckMovement right after the input, and Fly carries the flight to its end
 * before the next input is sent. Tests that are not about the start delay call Settle first,
 * because a tap made too early is refused.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class TapSelectionTests
{
    /// <summary>
    /// The taxi on "a" has lines to "b" and "c" but none to "d", which makes "d" a target it must
    /// refuse, while the bus stands on "c", a planet the taxi could otherwise fly to.
    /// </summary>
    private const string TwoShips = """
        {
          "planets": [
            { "id": "a", "at": [-3, 0] }, { "id": "b", "at": [1, 0] }, { "id": "c", "at": [-3, -3.5] },
            { "id": "d", "at": [1, -3.5] }
          ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "a", "b": "c" }, { "a": "b", "b": "d" } ],
          "ships": [ { "type": "taxi", "start": "a" }, { "type": "bus", "start": "c" } ]
        }
        """;

    public enum Before
    {
        Nothing,
        TwoFingers,
        Pause,
    }

    /// <summary>
    /// The pairs bracket two limits: the start delay ends between 0.3 and 0.6 s, and the quiet
    /// spell after a pinch or pause between 0.15 and 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(Before.Nothing, 0.3f, false)]
    [InlineData(Before.Nothing, 0.6f, true)]
    [InlineData(Before.TwoFingers, 0.15f, false)]
    [InlineData(Before.TwoFingers, 0.3f, true)]
    [InlineData(Before.Pause, 0.15f, false)]
    [InlineData(Before.Pause, 0.3f, true)]
    public void ATapNeedsTheStartDelayAndAQuietSpellAfterPinchOrPause(Before before, float wait, bool launches)
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        if (before != Before.Nothing)
        {
            // With the start delay already over, only the quiet spell is left to refuse the tap.
            f.Settle();
            if (before == Before.TwoFingers)
            {
                f.Script.Pinch(new Vector2(400, 300), 100, 120, frames: 3);
            }
            else
            {
                // Pausing and resuming puts the game back in play, so a refusal after this comes
                // from the quiet spell and not from the pause itself.
                f.PlanetSelect.TogglePause();
                f.World.RunFrames(5);
                f.PlanetSelect.TogglePause();
            }
        }

        f.World.RunSeconds(wait);
        f.Tap("b");

        Assert.Equal(launches, f.Taxi.CheckMovement());
    }

    [Fact]
    public void EachTouchCountsItsOwnMovementSoJitteryClicksNeverAddUpToADrag()
    {
        // The larger tank is there for the seven flights of this test. Replace changes nothing
        // when the fragment is not found, so this depends on the exact spelling of the ship entry
        // in Pair.
        var f = new HeadlessGame(ShipFlightTests.Pair.Replace("\"start\": \"a\" }", "\"start\": \"a\", \"tank\": 9 }", StringComparison.Ordinal)).Settle();
        var a = InputScript.ScreenOf(f.Site("a").Transform.Position, f.Camera);
        var b = InputScript.ScreenOf(f.Site("b").Transform.Position, f.Camera);

        // Six flights, each click with four moving frames (≈ 0.067 s, a hand's jitter): all are taps.
        for (int i = 0; i < 6; i++)
        {
            // The taxi starts on "a", so even rounds go to "b" and odd ones back; after six it is
            // on "a" again and "b" is a valid target for the steps below.
            var at = i % 2 == 0 ? b : a;
            // If movement were summed across touches, the second click would already reach 8
            // frames, about 0.13 s, and be taken for a drag.
            f.Script.Drag(at, at + new Vector2(3, 0), frames: 4);
            Assert.True(f.Taxi.CheckMovement(), $"click {i + 1} did nothing");
            f.Fly();
        }

        // A press that moves for 0.1 s or more is a drag, and the release after it is no tap.
        f.Script.Drag(b, b + new Vector2(30, 0), frames: 7);
        // Seven frames are about 0.117 s, just over the limit, so this release on a reachable
        // planet launches nothing.
        Assert.False(f.Taxi.CheckMovement());

        // The drag is over: the next still release is a tap again.
        f.Tap("b");
        Assert.True(f.Taxi.CheckMovement());
    }

    [Fact]
    public void TapsWhileTheSelectedShipFliesAreIgnoredAlsoOnAnotherShip()
    {
        var f = new HeadlessGame(TwoShips).Settle();
        f.Tap("b");
        f.World.RunFrames(3);
        Assert.True(f.Taxi.CheckMovement());
        var taxiLights = f.Taxi.Lights.ActiveSelf;

        f.TapAt(f.Ship("Bus").Transform.Position);

        Assert.Equal(taxiLights, f.Taxi.Lights.ActiveSelf);
        Assert.False(f.Ship("Bus").Lights.ActiveSelf);
    }

    [Fact]
    public void AShipAndAPlanetInReachSelectTheShipAndLaunchNothing()
    {
        var f = new HeadlessGame(TwoShips).Settle();

        // The taxi is selected and a line joins "a" to "c", so this tap could mean a flight as
        // well as a selection; the ship standing there has to win.
        f.TapAt(f.Site("c").Transform.Position);

        Assert.True(f.Ship("Bus").Lights.ActiveSelf);
        Assert.False(f.Taxi.Lights.ActiveSelf);
        Assert.False(f.Ship("Bus").CheckMovement());
        // The count stays at zero because choosing a ship is not a tap on a planet and leaves the
        // hint usable.
        Assert.Equal(0, f.HintsDisabled);
    }

    [Theory]
    [InlineData("Taxi", 1.0f)]
    [InlineData("Bus", 0.8f)]
    public void SelectingAShipHootsAtThePitchOfItsName(string ship, float pitch)
    {
        var f = new HeadlessGame(TwoShips).Settle();
        var audio = f.Ship(ship).ShipAudio;

        f.TapAt(f.Ship(ship).Transform.Position);

        Assert.Equal(pitch, audio.FuelLineAudioSource.Pitch);
        Assert.Equal(0.2f, audio.FuelLineAudioSource.Volume);
        Assert.Contains(f.World.Audio.Voices.ToArray(), v => v.Clip == audio.HooterAudio && v.IsOneShot);
        Assert.True(f.Ship(ship).Lights.ActiveSelf);
    }

    [Fact]
    public void ARefusedTargetStillEndsHintUseAndLaunchesNothing()
    {
        var f = new HeadlessGame(TwoShips).Settle();
        Assert.True(f.PlanetSelect._allowHint);

        f.Tap("d");

        Assert.False(f.PlanetSelect._allowHint);
        Assert.Equal(1, f.HintsDisabled);
        Assert.False(f.Taxi.CheckMovement());
    }

    [Fact]
    public void OnlyTheSelectedShipWearsTheSelectionRingThroughSelectionFlightAndUndo()
    {
        var f = new HeadlessGame(TwoShips).Settle();
        var taxi = f.Taxi;
        var bus = f.Ship("Bus");
        // Gathers the active objects named "Selection Ring" that hold a mesh. Distinct merges
        // several meshes under one ring, and comparing with a one-item list fails both when no
        // ring shows and when a second one does.
        void AssertRingOn(Ship selected)
        {
            Assert.Equal([selected.SelectionRing!], f.World.FindObjectsOfType<MeshRenderer>()
                .Select(r => r.Transform.Parent?.GameObject).Where(g => g?.Name == "Selection Ring" && g.ActiveInHierarchy).Distinct());
        }

        AssertRingOn(taxi);
        f.Tap("b");
        f.Fly();
        AssertRingOn(taxi);
        f.TapAt(bus.Transform.Position);
        AssertRingOn(bus);
        // The taxi's flight to "b" has left "a" empty, so the bus can fly there from "c".
        f.Tap("a");
        f.Fly();
        f.TapAt(taxi.Transform.Position);
        AssertRingOn(taxi);

        // Undo takes back the bus's flight and gives the bus the selection, ring and all.
        Assert.True(f.World.FindObjectsOfType<FlightHistory>().Single().Undo());
        AssertRingOn(bus);

        // No ship's own parking ring shares the selection ring's colour.
        var ringColor = bus.SelectionRing!.GetComponentInChildren<MeshRenderer>()!.Color;
        Assert.All(new[] { taxi, bus }, s => Assert.NotEqual(ringColor, s.ShipSelector.GetComponent<MeshRenderer>()!.Color));
    }
}
