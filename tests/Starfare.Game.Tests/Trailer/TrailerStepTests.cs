/*
 * Checks the trailer script's numbered steps by making a collider enter the taxi's volume in the
 * built trailer scene. The theory sets the start number, takes a text snapshot of the scene, makes
 * the entries and compares count, log and scene afterwards. The last test enters five times from
 * zero and follows the calls that step 4 delays.
 */
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Trailer;

namespace Starfare.Game.Tests;

public sealed class TrailerStepTests
{
    /// <summary>What the script's objects show: a change anywhere in it is a step's doing.</summary>
    private static string State(Trailer.Trailer t) =>
        $"cameras {t.PlanetCamera.Priority}/{t.TaxiCamera1.Priority}/{t.TaxiCamera2.Priority}/{t.TaxiCamera3.Priority}"
        + $" shake {t.TaxiCamera1.NoiseAmplitude}/{t.TaxiCamera3.NoiseAmplitude} speed {t.MyShip.Speed}"
        + $" warp {t.WarpSpeedStars.ActiveSelf} sun {t.SunRays.ActiveSelf} stars {t.RegularStars.ActiveSelf}"
        + $" popups {t.PassengerPopupForTaxi.ActiveSelf}/{t.PassengerPopupOnTaxi.ActiveSelf} red {t.RedPlanet.Transform.LocalScale.X}";

    /// <summary>Puts a volume on the taxi <paramref name="entries"/> times, a frame each, so each is one entry.</summary>
    private static void Enter(TrailerRig rig, int entries)
    {
        var probe = rig.World.CreateObject("Probe", rig.Script.Transform);
        probe.AddComponent(new SphereCollider { Radius = 0.1f });
        // An entry takes two frames: one with the probe active, one with it off, so that the next
        // activation counts as a new entry.
        for (int i = 0; i < entries; i++)
        {
            probe.SetActive(true);
            rig.World.Step();
            probe.SetActive(false);
            rig.World.Step();
        }
    }

    public static TheoryData<string, int, int, string[], Action<Trailer.Trailer, string>> Steps => new()
    {
        {
            "the first entry runs step 0", 0, 1, ["1"], (t, before) =>
            {
                Assert.Equal((12, 1.75f, true, false), (t.TaxiCamera1.Priority, t.MyShip.Speed, t.WarpSpeedStars.ActiveSelf, t.SunRays.ActiveSelf));
                Assert.False(t.PassengerPopupForTaxi.ActiveSelf);
            }
        },
        {
            "a start value of 1 skips step 0", 1, 1, ["2"], (t, before) =>
            {
                // Camera 1 still at priority 10 and the warp stars still off show that step 0 did
                // not run.
                Assert.Equal((10, 0f, false), (t.TaxiCamera1.Priority, t.TaxiCamera1.NoiseAmplitude, t.WarpSpeedStars.ActiveSelf));
                Assert.Equal(0.25f, t.MyShip.Speed);
            }
        },
        { "steps 2 and 3 only count", 2, 2, ["3", "4"], (t, before) => Assert.Equal(before, State(t)) },
        {
            "step 4 stills the last chase camera", 4, 1, ["5"], (t, before) =>
            {
                // Camera 1 keeps its shake of 1.5 here because starting at 4 skips step 1, the
                // step that stills it.
                Assert.Equal(0f, t.TaxiCamera3.NoiseAmplitude);
                Assert.Equal(1.5f, t.TaxiCamera1.NoiseAmplitude);
            }
        },
        { "numbers past 4 only count", 5, 2, ["6", "7"], (t, before) => Assert.Equal(before, State(t)) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachEntryRunsTheStepOfTheCurrentNumberThenCountsAndLogsTheNext(string _, int start, int entries, string[] logged, Action<Trailer.Trailer, string> check)
    {
        var rig = new TrailerRig();
        // The number is set before the first frame, and the snapshot is taken after it, so
        // start-up changes are not mistaken for a step's doing.
        rig.Script.TriggerNum = start;
        rig.World.Step();
        string before = State(rig.Script);

        Enter(rig, entries);

        Assert.Equal(start + entries, rig.Script.TriggerNum);
        // Only log lines made up of digits count: starting at 2, two entries must log 3 and 4 and
        // leave the number at 4.
        Assert.Equal(logged, rig.World.Log.Lines.Where(l => l.All(char.IsAsciiDigit)));
        check(rig.Script, before);
    }

    [Fact]
    public void TheFifthEntryRunsStepFourAndItsDelayedCallsFollowASecondLater()
    {
        var rig = new TrailerRig();
        rig.World.Step();
        Enter(rig, 4);
        Assert.Equal(1.5f, rig.Script.TaxiCamera3.NoiseAmplitude);
        // Shown by hand, so that finding it hidden later proves the delayed call ran.
        rig.Script.PassengerPopupOnTaxi.SetActive(true);

        Enter(rig, 1);
        Assert.Equal(0f, rig.Script.TaxiCamera3.NoiseAmplitude);
        // With the two frames of the entry, about 0.93 s have passed: just short of the delay. The
        // next 0.3 s go beyond it and give the planet time to grow.
        rig.World.RunSeconds(0.9f);
        Assert.True(rig.Script.PassengerPopupOnTaxi.ActiveSelf);
        Assert.Equal(1f, rig.Script.RedPlanet.Transform.LocalScale.X);
        rig.World.RunSeconds(0.3f);
        Assert.False(rig.Script.PassengerPopupOnTaxi.ActiveSelf);
        Assert.True(rig.Script.RedPlanet.Transform.LocalScale.X > 1.05f);
    }
}
