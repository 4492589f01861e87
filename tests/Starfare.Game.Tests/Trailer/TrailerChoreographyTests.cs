/*
 * Plays the trailer scene from its start and checks when things happen and which camera shows
 * them. TrailerRig steps the world and records under a name the first time each watched condition
 * holds; the tests read those times back from First. Some beats are timed from the scene's start
 * and others from the taxi's steps, whose own times depend on the layout. All watches must be
 * added before the run that is to see them.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Hazards;

namespace Starfare.Game.Tests;

public sealed class TrailerChoreographyTests
{
    /// <summary>Two frames either way: a delayed call lands in the first frame at or after its time; a tween takes its first step in the frame it starts.</summary>
    private const double Slack = 2.0 / 60.0;

    /// <summary>
    /// Positions count as equal within a thousandth of a unit, since moving objects rarely land on
    /// exact floats.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// Asks the camera brain which camera it has chosen, so the result reflects the outcome of the
    /// priorities and not the numbers themselves.
    /// </summary>
    private static bool Live(TrailerRig rig, VirtualCamera camera) => rig.World.FindObjectsOfType<CameraBrain>()[0].LiveCamera == camera;

    [Fact]
    public void TheScriptsBeatsHappenAtTheirTimesFromSceneStartAndFromEachStep()
    {
        var rig = new TrailerRig();
        var t = rig.Script;
        var ship = t.MyShip;
        var rider = t.PassengerPopupOnTaxi;
        // Read before the run, so that any later departure from it while the pop-up is active
        // counts as shaking.
        var popupRest = t.PassengerPopup.Transform.Position;
        // A condition that could also hold too early is tied to an earlier beat: the logo counts
        // as back only once it has been at x = 1, and as leaving only once it is back. TriggerNum
        // is one ahead of the step's name, so step 0 is seen when it reaches 1.
        rig.Watch("logo at (1, 1.5, -3.2)", () => Near(rig.Logo, new(1f, 1.5f, -3.2f)))
            .Watch("logo back at (0, 1.5, -3.2)", () => rig.First.ContainsKey("logo at (1, 1.5, -3.2)") && Near(rig.Logo, new(0f, 1.5f, -3.2f)))
            .Watch("logo leaving", () => rig.First.ContainsKey("logo back at (0, 1.5, -3.2)") && rig.Logo.X > 0.001f)
            .Watch("logo out at (15, 1.5, -3.2)", () => Near(rig.Logo, new(15f, 1.5f, -3.2f)))
            .Watch("passenger pops up", () => t.PassengerPopup.ActiveSelf)
            .Watch("passenger shakes", () => t.PassengerPopup.ActiveSelf && !Near(t.PassengerPopup.Transform.Position, popupRest))
            .Watch("taxi woken", () => ship.Speed == 2f)
            .Watch("step 0", () => t.TriggerNum >= 1)
            .Watch("passenger hails the taxi", () => t.PassengerPopupForTaxi.ActiveSelf)
            .Watch("step 1", () => t.TriggerNum >= 2)
            .Watch("pop-ups gone", () => t.TriggerNum >= 2 && !t.PassengerPopupForTaxi.ActiveSelf)
            .Watch("passenger rides, close-up", () => rider.ActiveSelf && t.TaxiCamera2.Priority == 15)
            .Watch("first chase camera dropped", () => t.TaxiCamera1.Priority == 1)
            .Watch("taxi turned to the red planet", () => MathF.Abs(MathX.DeltaAngle(ship.Transform.EulerAngles.Y, 130f)) < 0.01f && t.TaxiCamera1.Priority == 1)
            .Watch("taxi launched, last chase camera", () => t.TaxiCamera3.Priority == 18 && ship.CheckMovement())
            .Watch("step 2", () => t.TriggerNum >= 3)
            .Watch("step 3", () => t.TriggerNum >= 4)
            .Watch("step 4", () => t.TriggerNum >= 5)
            .Watch("rider gone", () => t.TriggerNum >= 5 && !rider.ActiveSelf)
            .Watch("red planet swollen", () => t.RedPlanet.Transform.LocalScale.X >= 1.1f - 1e-4f)
            .Watch("red planet back", () => rig.First.ContainsKey("red planet swollen") && t.RedPlanet.Transform.LocalScale.X <= 1f + 1e-4f)
            .Watch("planet camera back", () => t.PlanetCamera.Priority == 100 && t.RegularStars.ActiveSelf && t.SunRays.ActiveSelf)
            .RunUntil(27.0);

        var at = rig.First;
        // Later lines index the steps' times directly, so a taxi that stopped short is reported
        // here with its progress instead of as a missing key.
        Assert.True(at.ContainsKey("step 4"), $"the taxi made only {t.TriggerNum} entries; beats: {string.Join(", ", at.Keys)}");
        // These three steps anchor the beats that follow them. If step 1 came at 14 s, the
        // close-up would be due at 15.5 s and the launch at 17.5 s.
        double t0 = at["step 0"], t1 = at["step 1"], t4 = at["step 4"];
        (string Beat, double Expected)[] beats =
        [
            ("logo at (1, 1.5, -3.2)", 1.5),
            ("logo back at (0, 1.5, -3.2)", 2.5),
            ("logo leaving", 5),
            ("logo out at (15, 1.5, -3.2)", 6),
            ("passenger pops up", 8),
            ("passenger shakes", 8.7),
            ("taxi woken", 10),
            ("passenger hails the taxi", t0 + 0.3),
            ("pop-ups gone", t1 + 1),
            ("passenger rides, close-up", t1 + 1.5),
            ("first chase camera dropped", t1 + 2),
            ("taxi turned to the red planet", t1 + 2.2),
            ("taxi launched, last chase camera", t1 + 3.5),
            ("rider gone", t4 + 1),
            ("red planet swollen", t4 + 1.2),
            ("red planet back", t4 + 1.7),
            ("planet camera back", 25),
        ];
        // Gathers the beats that are missing or more than two frames off, so one failure lists
        // them all with expected and seen times.
        var wrong = beats.Where(b => !at.TryGetValue(b.Beat, out double seen) || Math.Abs(seen - b.Expected) > Slack)
            .Select(b => $"{b.Beat}: expected {b.Expected:0.000} s, seen {(at.TryGetValue(b.Beat, out double s) ? s.ToString("0.000") : "never")}");
        Assert.True(!wrong.Any(), string.Join("\n", wrong));

        // The layout's part: every step after the taxi wakes, in order, and all done before the last camera change.
        Assert.True(10 < t0 && t0 < t1 && t1 < at["step 2"] && at["step 2"] < at["step 3"] && at["step 3"] < t4, string.Join(", ", at.Select(kv => $"{kv.Key} {kv.Value:0.00}")));
        // The swelling ends 1.7 s after step 4, so a slower route could push it past the camera
        // change at 25 s; this guards the layout against that.
        Assert.True(at["red planet back"] < 25, $"the red planet settles at {at["red planet back"]:0.00} s");
        // Keeps only the one-character log lines, which must be the five entries counted once each
        // and in order.
        Assert.Equal(["1", "2", "3", "4", "5"], rig.World.Log.Lines.Where(l => l.Length == 1));
    }

    [Fact]
    public void EachCameraIsLiveForItsShotAndTheShakesStopWhereTheTaxiParks()
    {
        var rig = new TrailerRig();
        var t = rig.Script;
        rig.RunUntil(1.0);
        // At 1 s the taxi has not woken, so the planet camera must still hold the picture.
        Assert.True(Live(rig, t.PlanetCamera));
        rig.Watch("chase 1", () => Live(rig, t.TaxiCamera1)).Watch("close-up", () => Live(rig, t.TaxiCamera2)).Watch("chase 3", () => Live(rig, t.TaxiCamera3))
            .Watch("step 1", () => t.TriggerNum >= 2).Watch("step 4", () => t.TriggerNum >= 5)
            .RunUntil(26.0);

        // The run ends at 26 s, a second after the planet camera is due back, so it must have
        // taken over from the last chase camera by now.
        Assert.True(Live(rig, t.PlanetCamera));
        Assert.True(rig.First["chase 1"] < rig.First["close-up"] && rig.First["close-up"] < rig.First["chase 3"]);
        // Noise left on a chase camera would go on shaking it after the taxi has parked, so both
        // must end at exactly zero.
        Assert.Equal(0f, t.TaxiCamera1.NoiseAmplitude);
        Assert.Equal(0f, t.TaxiCamera3.NoiseAmplitude);
        Assert.Equal(t.RedPlanet, t.MyShip.GetOriginPlanet());
        // The warp stars belong to the flight and must have stopped by the closing shot.
        Assert.False(t.WarpSpeedStars.GetComponent<ParticleEffect>()!.IsPlaying);
    }
}
