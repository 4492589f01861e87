/*
 * Exercises the endless passenger manager, which adds passengers as a counter runs and can
 * therefore reach zero, and raise the win, more than once. The counting rules are checked in a
 * hand-built world with a single planet, by calling the manager directly. The last theory plays a
 * full level, where a delivery brings its newcomer before the win is tested. A newcomer raises the
 * total only if a station takes it in, so the two are checked together.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class EndlessTests
{
    // The taxi carries one red from home to "r"; every delivery brings a blue, which "b" accepts.
    private const string Endless = """
        {
          "planets": [
            { "id": "home", "at": [-3, 0], "waiting": ["red"] },
            { "id": "r", "at": [1, 0], "accepts": "red" },
            { "id": "b", "at": [1, 3.5], "accepts": "blue" }
          ],
          "fuelLines": [ { "a": "home", "b": "r" }, { "a": "r", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "home" } ],
          "endless": { "kinds": ["blue"], "every": 1, "count": 1 }
        }
        """;

    /// <summary>An endless counter over one planet whose station accepts <paramref name="accepts"/> and holds <paramref name="waiting"/> reds.</summary>
    private static (World World, PassengerManagerEndless Manager, PassengerStation Station, GameAssets Assets) Counter(int every, int count, int waiting = 0, PassengerKind? accepts = null)
    {
        var world = new World();
        var assets = new GameAssets();
        var planet = world.CreateObject("Planet");
        // The tag and the waiting list must be in place before the manager starts and takes its
        // first count.
        planet.Tag = Tags.Planet;
        var station = planet.AddComponent(new PassengerStation
        {
            PlanetPassenger = accepts is { } kind ? assets.Passengers[kind] : null,
            PassengerCanvas = world.CreateObject("Panel", planet.Transform),
            _currentPassengers = Enumerable.Repeat(assets.Passengers[PassengerKind.Red], waiting).ToList(),
        });
        var manager = world.CreateObject("Level").AddComponent(new PassengerManagerEndless
        {
            WinEvent = assets.WinEvent,
            PassengerTypes = [assets.Passengers[PassengerKind.Red]],
            AddPassengerCounter = every,
            NumPassengersToAdd = count,
        });
        world.Step();
        return (world, manager, station, assets);
    }

    /// <summary>
    /// The expected number is calls divided by every, rounded down, times count: 9 calls at every 5
    /// add 1, 10 calls add 2, and 5 calls with a count of 2 add 2. The rows stay below the four a
    /// station holds, so nobody is refused for lack of room.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 4, 0)]
    [InlineData(5, 1, 5, 1)]
    [InlineData(5, 1, 9, 1)]
    [InlineData(5, 1, 10, 2)]
    [InlineData(5, 2, 5, 2)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(1, 1, 3, 3)]
    public void EveryNthCountAddsItsPassengersToAStationWithRoomAndToTheCount(int every, int count, int calls, int added)
    {
        var (_, manager, station, _) = Counter(every, count);
        for (int i = 0; i < calls; i++)
        {
            manager.CheckPassengerCounter();
        }

        Assert.Equal(added, station.GetNumberOfPassengers());
        Assert.Equal(added, manager.TotalPassengers);
    }

    /// <summary>
    /// Four waiting leave no room, and a station that accepts red may not receive a red, the one
    /// kind this manager creates. With a single planet there is nowhere else to go, so the newcomer
    /// is dropped and the total stays as it was.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(0, PassengerKind.Red)]
    public void AFullStationOrOneThatIsTheNewcomersDestinationTakesNobody(int waiting, PassengerKind? accepts)
    {
        var (_, manager, station, _) = Counter(1, 1, waiting, accepts);
        manager.CheckPassengerCounter();

        Assert.Equal(waiting, station.GetNumberOfPassengers());
        Assert.Equal(waiting, manager.TotalPassengers);
    }

    [Fact]
    public void TheWinIsRaisedAgainEachTimeNewcomersAreDeliveredDownToZero()
    {
        var (world, manager, _, assets) = Counter(5, 1, waiting: 1);
        int wins = 0;
        world.CreateObject("Spy").AddComponent(new GameEventListener { Event = assets.WinEvent }).Response.Add(() => wins++);

        // Drop-offs are reported straight to the manager: 1 to 0 raises the first win, five counts
        // add one passenger, and the next drop-off reaches 0 again.
        manager.UpdatePassengerDropOff();
        Assert.Equal(1, wins);
        for (int i = 0; i < 5; i++)
        {
            manager.CheckPassengerCounter();
        }

        Assert.Equal(1, manager.TotalPassengers);
        manager.UpdatePassengerDropOff();
        Assert.Equal((2, 0), (wins, manager.TotalPassengers));
    }

    /// <summary>
    /// The seed decides which station is drawn, so these outcomes hold only while the game makes
    /// its random draws in the same number and order.
    /// </summary>
    [Theory]
    [InlineData(9UL, "home", false)]
    [InlineData(2UL, "aboard", false)]
    [InlineData(1UL, null, true)]
    public void AnEndlessLevelBringsANewcomerWithTheDeliveryBeforeTheWinIsTested(ulong seed, string? newcomer, bool won)
    {
        var f = new HeadlessGame(Endless, seed).Settle();
        var manager = Assert.IsType<PassengerManagerEndless>(f.World.FindObjectsOfType<PassengerManager>().Single());
        Assert.Equal((1, 1), (manager.AddPassengerCounter, manager.NumPassengersToAdd));

        f.Tap("r").Fly();

        // The newcomer is blue: on home, or on "r" and then picked up; drawn onto "b", its own destination, it is dropped.
        var blue = f.Assets.Passengers[PassengerKind.Blue];
        var home = f.Site("home").GetComponent<PassengerStation>()!._currentPassengers;
        var aboard = f.Taxi.GetComponent<Taxi>()!.Passengers;
        Assert.Equal(newcomer == "home" ? [blue] : [], home);
        Assert.Equal(newcomer == "aboard" ? [blue] : [], aboard);
        // A newcomer lifts the total back to 1 before the win is tested, so the level is won only
        // when the draw falls on "b" and is refused.
        Assert.Equal(newcomer is null ? 0 : 1, manager.TotalPassengers);
        Assert.Equal(won, f.World.FindObjectsOfType<GameManager>()[0].WinCanvas.ActiveSelf);
    }
}
