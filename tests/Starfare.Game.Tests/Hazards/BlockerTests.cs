/*
 * Plays small levels in a headless game to check the blocker, a saucer that steps along a path of
 * fuel lines as ships arrive and cuts the lines of the point it stands on. Most tests build their
 * level from the Patrol template through Level, let it settle, then fly the taxi with Shuttle,
 * each landing moving the blocker one point. They read the blocker's point index, the lines'
 * blocked flags and the positions of the body, saucer and hologram. The rest cover refused
 * flights, the rocking and jostling, and the colour marks.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class BlockerTests
{
    /// <summary>
    /// The blocker's body sits at the line's own position; the saucer and its hologram float this
    /// far above it.
    /// </summary>
    private static readonly Vector3 Hover = new(0f, 0.5f, 0f);

    // The taxi shuttles between a and b; the blocker patrols l1, l2, l3 further south, out of its way.
    private const string Patrol = """
        {
          "planets": [
            { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0] },
            { "id": "r1", "at": [-4, -4] }, { "id": "r2", "at": [0, -4] }, { "id": "r3", "at": [4, -4] }, { "id": "r4", "at": [8, -4] }
          ],
          "fuelLines": [
            { "id": "ab", "a": "a", "b": "b" },
            { "id": "l1", "a": "r1", "b": "r2" }, { "id": "l2", "a": "r2", "b": "r3" }, { "id": "l3", "a": "r3", "b": "r4" }
          ],
          "blockers": [ { "path": PATH, "pingPong": PINGPONG } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 9 } BUS ]
        }
        """;

    /// <summary>
    /// The replacements are case-sensitive, so the upper-case placeholders are filled while the
    /// "path" and "pingPong" property names stay. The bus text goes straight after the taxi's entry
    /// and must bring its own leading comma.
    /// </summary>
    private static string Level(string path, bool pingPong = true, string bus = "") => Patrol
        .Replace("PATH", path, StringComparison.Ordinal)
        .Replace("PINGPONG", pingPong ? "true" : "false", StringComparison.Ordinal)
        .Replace("BUS", bus, StringComparison.Ordinal);

    private static Blocker BlockerOf(HeadlessGame f) => f.World.FindObjectsOfType<Blocker>()[0];

    private static FuelUse Line(HeadlessGame f, string id) => f.World.Find($"Fuel Line {id}")!.GetComponent<FuelUse>()!;

    /// <summary>Flies the taxi to whichever of a and b it is not on, and waits out the arrival.</summary>
    private static void Shuttle(HeadlessGame f) => f.Tap(f.Taxi.GetOriginPlanet() == f.Planet("a") ? "b" : "a").Fly();

    /// <summary>
    /// Each row gives the point after every arrival and the one the hologram then shows. Over three
    /// points from 0, ping-pong goes 1, 2, 1, 0, so at point 2 the hologram is already back on 1;
    /// without it the walk wraps from 2 to 0.
    /// </summary>
    public static TheoryData<string, bool, int[], int[]> Walks => new()
    {
        { """["l1", "l2", "l3"]""", true, [1, 2, 1, 0, 1, 2], [2, 1, 0, 1, 2, 1] },
        { """["l1", "l2", "l3"]""", false, [1, 2, 0, 1], [2, 0, 1, 2] },
        { """["l1", "l2"]""", true, [1, 0, 1, 0], [0, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void EveryArrivalAfterTheSettlingOneStepsTheBlockerAndTheHologramShowsTheNextPoint(string path, bool pingPong, int[] points, int[] holograms)
    {
        var f = new HeadlessGame(Level(path, pingPong)).Settle();
        var blocker = BlockerOf(f);
        // Pairs path points with lines by index, which holds because each path in Walks starts at
        // l1 and names its lines in order.
        var lines = new[] { "l1", "l2", "l3" }.Take(blocker.PathPoints.Length).Select(id => Line(f, id)).ToArray();
        Assert.Equal(0, blocker._pointIndex);

        for (int i = 0; i < points.Length; i++)
        {
            Shuttle(f);

            var at = lines[points[i]].Transform.Position;
            Assert.Equal(points[i], blocker._pointIndex);
            Assert.Equal(at, blocker.BlockerBody.Position);
            Assert.True(Vector3.Distance(at + Hover, blocker.UFOBody.Position) < 1e-3f, $"arrival {i + 1}: the saucer is not over point {points[i]}");
            Assert.Equal(lines[holograms[i]].Transform.Position + Hover, blocker.HologramUFOBody.Position);
            Assert.True(blocker.HologramUFOBody.GameObject.ActiveSelf);
            // Compares the whole row of flags, so the line just left must be open again as well as
            // the new one cut.
            Assert.Equal(lines.Select((_, k) => k == points[i]), lines.Select(l => l._blockedPath));
        }
    }

    [Fact]
    public void TheHologramHidesForHalfASecondWhenTheBlockerMoves()
    {
        var f = new HeadlessGame(Level("""["l1", "l2", "l3"]""")).Settle();
        var ghost = BlockerOf(f).HologramUFOBody.GameObject;

        f.Tap("b");
        // Steps single frames to catch the one in which the blocker moves, so the hidden time is
        // counted from there: still hidden at 0.45 s, back at 0.55 s.
        while (BlockerOf(f)._pointIndex == 0)
        {
            f.World.Step();
        }

        Assert.False(ghost.ActiveSelf);
        f.World.RunSeconds(0.45f);
        Assert.False(ghost.ActiveSelf);
        f.World.RunSeconds(0.1f);
        Assert.True(ghost.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettlingArrivalsOfEveryShipAreSkippedSilentlyAndTheNextArrivalMoves(bool withBus)
    {
        // With the bus the taxi's first flight is only the third request: it moves the blocker.
        var f = new HeadlessGame(Level("""["l1", "l2", "l3"]""", bus: withBus ? """, { "type": "bus", "start": "r4" }""" : ""));
        // Settle is not called here, because the test has to watch the settling arrivals itself:
        // one for the taxi, and a second when there is a bus.
        var blocker = BlockerOf(f);
        var sound = blocker.GetComponent<AudioSource>()!;
        bool played = false;
        while (f.World.Time.Now < 1.6f)
        {
            f.World.Step();
            // Gathers over all frames, so a sound that starts and ends within the wait is still
            // caught.
            played |= sound.IsPlaying;
        }

        Assert.Equal(withBus ? 2 : 1, f.Arrivals);
        Assert.False(played);
        Assert.Equal(0, blocker._pointIndex);
        Assert.True(Line(f, "l1")._blockedPath);

        f.Tap("b");
        // Stops as soon as the taxi is no longer moving, so the sound set off by the landing is
        // still playing when it is checked.
        while (f.Taxi.CheckMovement())
        {
            f.World.Step();
        }

        Assert.Equal(1, blocker._pointIndex);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void ACutLineShowsItsFadedCanAndALineSharedByTheOldAndNewPointStaysCut()
    {
        // Point 1 stands on l2 and also cuts l1, which point 0 cuts alone.
        var f = new HeadlessGame(Level("""[["l1"], ["l2", "l1"]]""")).Settle();
        FuelUse l1 = Line(f, "l1"), l2 = Line(f, "l2"), l3 = Line(f, "l3");
        // The alpha of a line's fuel can tells its state: 1 when open, 0.01 when cut.
        float Can(FuelUse line) => line.FuelLineImage.Color.A;

        // The skipped settling request cleared and cut l1 again: the later fade wins.
        Assert.True(l1._blockedPath);
        Assert.Equal(0.01f, Can(l1), 3);
        Assert.Equal(1f, Can(l2), 3);
        // l1 lies on the blocker's path and carries the extra can; ab is on no path and has none.
        Assert.NotNull(l1.Transform.Find("Look")!.Find("Cut Can"));
        Assert.Null(Line(f, "ab").Transform.Find("Look")!.Find("Cut Can"));

        Shuttle(f);
        Assert.Equal(l2.Transform.Position, BlockerOf(f).BlockerBody.Position);
        // Leaving point 0 releases l1 while arriving at point 1 cuts it, and the cut has to win.
        // Were the release to come last, flights along l1 would be allowed with the blocker still
        // on it.
        Assert.True(l1._blockedPath && l2._blockedPath && !l3._blockedPath);
        Assert.Equal(0.01f, Can(l1), 3);
        Assert.Equal(0.01f, Can(l2), 3);

        Shuttle(f);
        Assert.Equal(l1.Transform.Position, BlockerOf(f).BlockerBody.Position);
        // The two-point path turns back to point 0, which cuts l1 alone, so l2 opens and its can
        // returns to full alpha.
        Assert.True(l1._blockedPath && !l2._blockedPath);
        Assert.Equal(1f, Can(l2), 3);
    }

    /// <summary>
    /// The path is a loop of ab, de and eg, so a line cut at the start is cut again after three
    /// arrivals.
    /// </summary>
    [Fact]
    public void ABlockerOnALineRefusesFlightsAlongItUntilItPatrolsAway()
    {
        const string Gate = """
            {
              "planets": [
                { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0] }, { "id": "c", "at": [0, 4] },
                { "id": "d", "at": [-4, -4] }, { "id": "e", "at": [0, -4] }, { "id": "g", "at": [4, -4] }
              ],
              "fuelLines": [ { "id": "ab", "a": "a", "b": "b" }, { "id": "ac", "a": "a", "b": "c" }, { "id": "de", "a": "d", "b": "e" }, { "id": "eg", "a": "e", "b": "g" } ],
              "blockers": [ { "path": ["ab", "de", "eg"], "pingPong": false } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 9 } ]
            }
            """;
        var f = new HeadlessGame(Gate).Settle();

        f.Tap("b");
        Assert.False(f.Taxi.CheckMovement());

        // Landing on c sends the blocker to de and landing on a sends it to eg, so ab is open for
        // the flight to b. That third landing brings the blocker back onto ab. The count only
        // works because the refused tap was no arrival.
        f.Tap("c").Fly().Tap("a").Fly();
        f.Tap("b").Fly();
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        Assert.True(Line(f, "ab")._blockedPath);

        // Back on the taxi's own line, the blocker refuses the way home too.
        f.Tap("a");
        Assert.False(f.Taxi.CheckMovement());
    }

    [Fact]
    public void TheSaucerRocksAboutTheWorldZAxisAndATapJostlesItOnTop()
    {
        var f = new HeadlessGame(Level("""["l1", "l2", "l3"]""")).Settle();
        var saucer = BlockerOf(f).UFOBody;
        float lowest = 0f, highest = 0f;
        for (int i = 0; i < 600; i++)
        {
            f.World.Step();
            // Turning about Z leaves the forward vector on Z, so a dot product near 1 proves there
            // is no tilt about another axis.
            Assert.True(Vector3.Dot(saucer.Forward, Vector3.UnitZ) > 0.9999f, "the rocking leaves the Z axis");
            // Turns the Euler angle into a signed tilt, so 355° reads as -5° and the lowest and
            // highest can be compared.
            float tilt = MathX.DeltaAngle(0f, saucer.EulerAngles.Z);
            lowest = MathF.Min(lowest, tilt);
            highest = MathF.Max(highest, tilt);
        }

        Assert.InRange(lowest, -5.01f, -4.9f);
        Assert.InRange(highest, 4.9f, 5.01f);

        f.TapAt(saucer.Position);
        float shaken = 0f;
        for (int i = 0; i < 36; i++)
        {
            f.World.Step();
            // Keeps the largest angle, since the jostle swings back to the axis before the 36
            // frames and the three after them are over.
            shaken = MathF.Max(shaken, MathX.Angle(saucer.Forward, Vector3.UnitZ));
        }

        f.World.RunFrames(3);
        Assert.True(shaken > 2f, $"the saucer turned only {shaken}° off its axis");
        Assert.True(Vector3.Dot(saucer.Forward, Vector3.UnitZ) > 0.9999f, "the jostle did not settle");
        // A tap on the saucer must neither send the taxi off nor count as disabling a hint.
        Assert.False(f.Taxi.CheckMovement());
        Assert.Equal(0, f.HintsDisabled);
    }

    [Fact]
    public void EachGhostWearsItsOwnSaucersColourMarkAndTwoSaucersDiffer()
    {
        var f = new HeadlessGame("""
            {
              "planets": [ { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0] }, { "id": "c", "at": [0, 4] }, { "id": "d", "at": [4, 4] } ],
              "fuelLines": [ { "id": "ab", "a": "a", "b": "b" }, { "id": "cd", "a": "c", "b": "d" }, { "id": "ac", "a": "a", "b": "c" }, { "id": "bd", "a": "b", "b": "d" } ],
              "blockers": [ { "path": ["ab", "cd"] }, { "path": ["ac", "bd"] } ],
              "ships": [ { "type": "taxi", "start": "a" } ]
            }
            """).Settle();
        // Inactive renderers are included so that a hidden hologram can be read too; Single
        // demands exactly one part of that name in each model.
        static Color Mark(Transform model, string part) =>
            model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.GameObject.Name == part).Color;

        var blockers = f.World.FindObjectsOfType<Blocker>();
        Assert.Equal(2, blockers.Count);
        foreach (var part in new[] { "Dome", "Lights" })
        {
            Assert.All(blockers, b => Assert.Equal(Mark(b.UFOBody, part), Mark(b.HologramUFOBody, part)));
            Assert.NotEqual(Mark(blockers[0].UFOBody, part), Mark(blockers[1].UFOBody, part));
        }
    }
}
