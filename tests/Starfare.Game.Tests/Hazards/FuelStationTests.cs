/*
 * Checks that a fuel station fills the tank of the first ship to settle on it and is then spent,
 * and that its sign shows this by being covered and flying off. Station and Sign reach the depot's
 * components, and RunToArrival halts a flight at the moment of arrival so that the state at that
 * instant can be read. Other tests call StopAnimation and the sign's set-up methods directly,
 * without a flight. The last test measures where the drawn fuel lines begin at a station.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class FuelStationTests
{
    // The taxi reaches the station with an empty tank; the bus waits at the far end.
    private const string Depot = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0] },
            { "id": "depot", "at": [0, 0], "kind": "station" },
            { "id": "yard", "at": [4, 0] }
          ],
          "fuelLines": [ { "a": "home", "b": "depot" }, { "a": "depot", "b": "yard" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 1 }, { "type": "bus", "start": "yard", "tank": 2 } ]
        }
        """;

    private static FuelStation Station(HeadlessGame f) => f.Site("depot").GetComponent<FuelStation>()!;

    private static GasSign Sign(HeadlessGame f) => Station(f)._myGasSign;

    /// <summary>Steps until the next arrival has been raised.</summary>
    private static void RunToArrival(HeadlessGame f)
    {
        // The count is taken before stepping, so the loop ends on the very step that raises the
        // next arrival. Asking for exactly one more also catches two arrivals in a single step.
        int arrivals = f.Arrivals;
        for (int i = 0; i < 300 && f.Arrivals == arrivals; i++)
        {
            f.World.Step();
        }

        Assert.Equal(arrivals + 1, f.Arrivals);
    }

    [Fact]
    public void AnEmptyTaxiIsRefilledOnEntryAndTheSignIsCoveredThenFliesOff()
    {
        var f = new HeadlessGame(Depot).Settle();
        var sign = Sign(f);
        Assert.Same(f.Site("depot").Transform.Find("Gas Sign")!.GameObject, sign.GameObject);
        Assert.False(Station(f)._refeuled);
        Assert.False(sign.GasSignBillboardCover.ActiveSelf);

        f.Tap("depot");
        RunToArrival(f);

        // The flight burns the tank's single unit, so a reading of 1 can come from the refill
        // alone.
        Assert.Equal(1, f.Taxi.GetRemainingFuel());
        Assert.All(f.Taxi.FuelIcons.Concat(f.Taxi.DropShadows), icon => Assert.True(icon.ActiveSelf));
        Assert.True(Station(f)._refeuled);
        Assert.False(sign._animate);
        Assert.True(sign.GasSignBillboardCover.ActiveSelf);
        Assert.Equal(0, sign.GasSignAnimator.GetInteger(GasSign.AnimationIndex));

        f.World.Step();
        Assert.True(sign.GetComponent<AudioSource>()!.IsPlaying);
        // The rise and the thruster's change of scale are both over after 1.05 s, so their end
        // values can be compared.
        f.World.RunSeconds(1.05f);
        Assert.Equal(14f, sign.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.4f, 0.2f), sign.Thruster.LocalScale) < 1e-4f, $"thruster at {sign.Thruster.LocalScale}");
        Assert.True(sign.GameObject.ActiveSelf);

        // Up there it still shows in a tilted view, so it is gone from the board.
        Assert.DoesNotContain(sign.GetComponentsInChildren<Renderer>(), r => r.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AUsedStationGivesNothingToTheSameShipOrAnotherAndItsSignStaysPut()
    {
        var f = new HeadlessGame(Depot.Replace("\"tank\": 1", "\"tank\": 3", StringComparison.Ordinal)).Settle();
        // The tank goes from 3 to 2 on the way in, back to 3 by the refill, and to 2 again on the
        // way home.
        f.Tap("depot").Fly().Tap("home").Fly();
        Assert.Equal(2, f.Taxi.GetRemainingFuel());
        // The sign has already flown off after the first visit; this position shows that later
        // arrivals don't move it again.
        var parked = Sign(f).Transform.Position;

        f.Tap("depot").Fly();
        Assert.Equal(1, f.Taxi.GetRemainingFuel());
        f.Tap("home").Fly();

        // The taxi is back home, which leaves the depot free for the bus. Its tank falls from 2 to
        // 1 and stays there, because the station is spent for other ships too.
        f.TapAt(f.Ship("Bus").Transform.Position).Tap("depot").Fly();
        Assert.Equal(f.Planet("depot"), f.Ship("Bus").GetOriginPlanet());
        Assert.Equal(1, f.Ship("Bus").GetRemainingFuel());
        Assert.Equal(parked, Sign(f).Transform.Position);
        Assert.Equal(0, Sign(f).GasSignAnimator.GetInteger(GasSign.AnimationIndex));
    }

    [Fact]
    public void AShipSettlingOnAStationWithAFullTankUsesItUp()
    {
        // The bus now starts on the depot, so settling alone spends the station although there is
        // nothing to fill. The taxi later arrives on its one unit and stays at 0.
        var f = new HeadlessGame(Depot.Replace("\"start\": \"yard\"", "\"start\": \"depot\"", StringComparison.Ordinal)).Settle();
        Assert.True(Station(f)._refeuled);
        Assert.Equal(2, f.Ship("Bus").GetRemainingFuel());

        f.TapAt(f.Ship("Bus").Transform.Position).Tap("yard").Fly();
        f.TapAt(f.Taxi.Transform.Position).Tap("depot").Fly();
        Assert.Equal(0, f.Taxi.GetRemainingFuel());
    }

    [Fact]
    public void AFloatUnderWayWhenTheStationIsUsedEndsBackAtItsStartWhileTheSignRises()
    {
        var f = new HeadlessGame(Depot);
        var sign = Sign(f);
        f.World.Step();
        float z0 = sign.Transform.Position.Z;
        // The idle float moves the sign along Z. Waiting up to two seconds for it to get 0.05 from
        // its start makes sure that StopAnimation comes in the middle of a float.
        for (int i = 0; i < 120 && sign.Transform.Position.Z < z0 + 0.05f; i++)
        {
            f.World.Step();
        }

        Assert.True(sign.Transform.Position.Z > z0 + 0.05f, "the sign never floated");
        sign.StopAnimation();
        f.World.RunSeconds(2.5f);

        // The float works on Z and the rise on Y, so both must reach their own end: Z back where
        // it began, Y at the top.
        Assert.Equal(z0, sign.Transform.Position.Z, 4);
        Assert.Equal(14f, sign.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void IdleClipsAreOneOrTwoAndNoClipSwitchOverwritesTheStoppedOne(ulong seed)
    {
        var f = new HeadlessGame(Depot, seed);
        var animator = Sign(f).GasSignAnimator;
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 * 12; i++)
        {
            f.World.Step();
            seen.Add(animator.GetInteger(GasSign.AnimationIndex));
        }

        Assert.Subset(new HashSet<int> { 1, 2 }, seen);
        Sign(f).StopAnimation();
        // The value is read after each of the 360 steps, so a clip switch that was already pending
        // when the sign stopped would show up, even if it lasted one frame.
        for (int i = 0; i < 60 * 6; i++)
        {
            f.World.Step();
            Assert.Equal(0, animator.GetInteger(GasSign.AnimationIndex));
        }
    }

    [Fact]
    public void TheSetUpToolsAlternateTheFacingMirrorTheSideAndFindTheSign()
    {
        var f = new HeadlessGame(Depot);
        var sign = Sign(f);
        var body = sign.GasSignBody;
        var first = MathX.Euler(0f, -90f, -45f);
        var second = MathX.Euler(0f, -270f, 45f);
        foreach (var expected in new[] { first, second, first, second })
        {
            sign.FlipTransform();
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is what must come close to 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, body.Rotation)) > 0.9999f);
        }

        var start = new Vector3(0.3f, 0.1f, -0.2f);
        body.LocalPosition = start;
        sign.MoveToOtherSide();
        Assert.Equal(new Vector3(-0.3f, 0.1f, -0.2f), body.LocalPosition);
        sign.MoveToOtherSide();
        Assert.Equal(start, body.LocalPosition);

        // Clearing the reference first proves that AssignGasSign finds the sign by itself rather
        // than keeping the old value.
        var station = Station(f);
        station._myGasSign = null!;
        station.AssignGasSign();
        Assert.Same(sign, station._myGasSign);
    }

    [Fact]
    public void TheDrawnLinesStartBesideTheStationNotAtTheWorldOrigin()
    {
        // With the depot at the origin, a line starting beside the station and one starting beside
        // the origin would look alike; moving it by 2 tells them apart.
        var f = new HeadlessGame(Depot.Replace("[0, 0], \"kind\"", "[0, 2], \"kind\"", StringComparison.Ordinal));
        f.World.Step();
        var station = f.Site("depot").Transform.Position;
        var ends = f.World.FindObjectsOfType<FuelUse>()
            .SelectMany(l => new[] { l.LineA.WorldPoint(0), l.LineB.WorldPoint(0) })
            .Select(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(station.X, station.Z)))
            .Order()
            .ToList();
        // Two fuel lines with two drawn parts each give four start points. Sorted by distance on
        // the ground plane, the two at the depot come first, one step of 0.6 from its centre.
        Assert.Equal(4, ends.Count);
        Assert.All(ends.Take(2), d => Assert.Equal(0.6f, d, 3));
    }
}
