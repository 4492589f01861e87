/*
 * Follows passengers from a planet's queue into the taxi and on to their destination, together
 * with the total that decides the win. The route tests build a headless game, let it settle so
 * that the taxi boards at its start, then tap planets and read the taxi's list, the stations'
 * lists and the manager's total. The station theory wires a bare world by hand and calls the
 * transfer directly, without stepping a frame. Frame counts rest on 60 steps a second.
 */
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class DeliveryTests
{
    // Blue passengers wait on "home"; "blue" accepts them, "red" accepts red ones.
    private const string Route = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0], "waiting": ["blue", "blue", "red", "blue"] },
            { "id": "blue", "at": [0, 0], "accepts": "blue", "waiting": ["red"] },
            { "id": "red", "at": [4, 0], "accepts": "red", "waiting": ["blue", "blue"] }
          ],
          "fuelLines": [ { "a": "home", "b": "blue" }, { "a": "blue", "b": "red" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 9 } ]
        }
        """;

    private static PassengerManager Manager(HeadlessGame f) => f.World.FindObjectsOfType<PassengerManager>().Single();

    /// <summary>
    /// Turns each passenger object back into its kind by searching the asset table for its value,
    /// in boarding order; First throws for a passenger that is not in the table.
    /// </summary>
    private static List<PassengerKind> Aboard(HeadlessGame f) =>
        f.Taxi.GetComponent<Taxi>()!.Passengers.Select(p => f.Assets.Passengers.First(kv => kv.Value == p).Key).ToList();

    [Fact]
    public void WaitingPassengersOnPlanetAndMechStationsAreCountedOnce()
    {
        var f = new HeadlessGame(Route);
        // The tag is swapped before the step, so the manager's count meets one mech planet beside
        // two others: 4 + 1 + 2 = 7.
        f.Site("red").Tag = Tags.MechPlanet;
        f.World.Step();
        Assert.Equal(7, Manager(f).TotalPassengers);
    }

    [Fact]
    public void TheTaxiBoardsInQueueOrderUpToFourSeatsAndLetsOffEveryPassengerBoundThere()
    {
        var f = new HeadlessGame(Route).Settle();
        Assert.Equal([PassengerKind.Blue, PassengerKind.Blue, PassengerKind.Red, PassengerKind.Blue], Aboard(f));
        Assert.Empty(f.Site("home").GetComponent<PassengerStation>()!._currentPassengers);

        // Three blues get off here, which takes the total from 7 to 4; the red stays aboard and
        // the planet's own red takes a freed seat.
        f.Tap("blue").Fly();

        Assert.Equal([PassengerKind.Red, PassengerKind.Red], Aboard(f));
        Assert.Equal(4, Manager(f).TotalPassengers);
    }

    [Fact]
    public void DropOffAtPointThreeSecondsFreesSeatsThatThePickUpAtPointFiveRefills()
    {
        var f = new HeadlessGame(Route).Settle();
        f.Tap("blue").Fly();
        f.Tap("red");

        // Follow the arrival frame by frame.
        int frames = 0;
        while (f.Taxi.CheckMovement())
        {
            f.World.Step();
            frames++;
            Assert.True(frames < 120, "the taxi never arrived");
        }

        // 0.3 s is 18 frames and 0.5 s is 30, so each event is pinned from both sides: still
        // aboard after 17, gone on the 18th, still empty after 29, refilled on the 30th.
        f.World.RunFrames(17);
        Assert.Equal([PassengerKind.Red, PassengerKind.Red], Aboard(f));
        f.World.Step();
        Assert.Empty(Aboard(f));
        f.World.RunFrames(11);
        Assert.Empty(Aboard(f));
        f.World.Step();
        Assert.Equal([PassengerKind.Blue, PassengerKind.Blue], Aboard(f));
    }

    [Fact]
    public void TheLastDeliveryWinsOnceAndLogsAfterTheRaise()
    {
        var f = new HeadlessGame(Route).Settle();
        var order = new List<string>();
        f.Assets.WinEvent.RegisterListener(Spy(f, () => order.Add($"win raised, log has it: {f.World.Log.Contains("WINNER WINNER CHICKEN DINNER")}")));

        // The total goes 7, 4, 2, 0 over the three legs, so the win can come only with the last
        // one.
        foreach (var move in new[] { "blue", "red", "blue" })
        {
            f.Tap(move).Fly();
        }

        Assert.Equal(0, Manager(f).TotalPassengers);
        Assert.Equal(["win raised, log has it: False"], order);
        Assert.Equal(1, f.World.Log.Count("WINNER WINNER CHICKEN DINNER"));
        Assert.True(f.World.Find("WinCanvas")!.ActiveSelf);
    }

    [Fact]
    public void ALevelWithoutPassengersIsNeverWonByDeliveries()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var manager = Manager(f);
        Assert.Equal(0, manager.TotalPassengers);
        // From 0 this drop-off takes the total to -1, so it does not land on zero, where the win
        // is raised.
        manager.UpdatePassengerDropOff();
        Assert.Equal(-1, manager.TotalPassengers);
        Assert.False(f.World.Log.Contains("WINNER WINNER CHICKEN DINNER"));
    }

    [Theory]
    [InlineData(3, 2, 2, 1)]
    [InlineData(3, 0, 0, 3)]
    [InlineData(4, 4, 4, 0)]
    public void AStationHandsOverAsManyAsFitAndShiftsTheRestUp(int waiting, int freeSeats, int boarded, int left)
    {
        var world = new World();
        var assets = new GameAssets();
        var station = world.CreateObject("Planet").AddComponent(new PassengerStation
        {
            PassengerCanvas = world.CreateObject("Panel"),
            _currentPassengers = Enumerable.Range(0, waiting).Select(i => assets.Passengers[(PassengerKind)i]).ToList(),
        });
        var taxi = world.CreateObject("Taxi").AddComponent(new Taxi
        {
            MaxSpace = freeSeats,
            TaxiAudio = world.CreateObject("Audio").AddComponent(new AudioManager
            {
                PassengerAudioSource = new GameObject(world, "S").AddComponent(new AudioSource()),
                PassengerPickup = SoundBank.PassengerPickup,
            }),
        });

        station.TransferPassengersToTaxi(taxi);

        Assert.Equal(boarded, taxi.Passengers.Count);
        Assert.Equal(left, station.GetNumberOfPassengers());
        // Distinct kinds show that the front of the queue boards first; this relies on the table
        // listing its kinds in numeric order.
        Assert.Equal(assets.Passengers.Values.Take(boarded), taxi.Passengers);
        // One pick-up sound plays for the whole group, and none when nobody boards.
        Assert.Equal(boarded > 0 ? 1 : 0, world.Audio.Voices.Length);
        Assert.Equal(waiting != 4 || boarded > 0, station.CheckSpace());
    }

    /// <summary>
    /// The listener holds an event of its own, so the caller must register it with the event it is
    /// meant to watch.
    /// </summary>
    private static GameEventListener Spy(HeadlessGame f, Action call)
    {
        var l = new GameEventListener { Event = new GameEvent() };
        l.Response.Add(call);
        return l;
    }
}
