using Starfare.Levels.Tests.Solver;

namespace Starfare.Levels.Tests.Curation;

public sealed class CurationTests
{
    private static readonly LevelSolver Solver = new();

    private static LevelData Shipped(int number) => LevelLoader.Load(LevelFiles.PathOf(number));

    /// <summary>The teaching levels take each mechanic away as the table in the designers' guide says; 18's first mech and 23's second saucer are the known passengers.</summary>
    [Theory]
    [InlineData(11, "bus: 7 → 6")]
    [InlineData(13, "station 'depot': 5 → unsolvable")]
    [InlineData(15, "crystal 'prism': 6 → unsolvable")]
    [InlineData(17, "mech 'gear': 5 → 3")]
    [InlineData(18, "mech 'gear': 11 → 10 | mech 'cog': 11 → 9 | bus: 11 → unsolvable")]
    [InlineData(19, "portal 'wgate/egate': 4 → unsolvable")]
    [InlineData(23, "blocker '#1': 8 → 5 | blocker '#2': 8 → 6")]
    public void TakingEachMechanicAwayShowsWhetherItMatters(int number, string expected)
    {
        var level = Shipped(number);
        var uses = Necessity.Check(level, Solver.Solve(level), Solver);
        Assert.Equal(expected, string.Join(" | ", uses));
    }

    [Fact]
    public void ADecoyIsNamedAsSuchAndStillDoesNotMatter()
    {
        // Level 18 as it first shipped: the gear refusing and a tank of seven, where the gear changes nothing.
        var shipped = Shipped(18);
        var level = shipped with
        {
            Planets = [.. shipped.Planets.Select(p => p.Id == "gear" ? p with { StartsAccepting = false } : p)],
            Ships = [.. shipped.Ships.Select(s => s.Type == ShipType.Taxi ? s with { Tank = 7 } : s)],
        };
        var marked = level with { Planets = [.. level.Planets.Select(p => p.Id == "gear" ? p with { Decoy = "a gear that looks like the way" } : p)] };
        var gear = Necessity.Check(marked, Solver.Solve(marked), Solver)[0];
        Assert.False(gear.Matters);
        Assert.Equal("mech 'gear': 11 → 11 (decoy: a gear that looks like the way)", gear.ToString());

        // And the mark survives the file format.
        var back = LevelLoader.Parse(LevelWriter.Write(marked));
        Assert.Equal("a gear that looks like the way", back.FindPlanet("gear")!.Decoy);
    }

    [Fact]
    public void ALineOrPlanetThatChangesNothingIsClutterButOneThatOffersARouteIsNot()
    {
        // The square's two routes: without either side's line one route is left, so every line counts.
        var square = LevelLoader.Parse(LevelSolverTests.Square);
        Assert.Empty(Redundancy.Check(square, Solver.Solve(square), Solver));

        // A planet hung off the far corner is only ever reached after the win: clutter.
        var spur = square with
        {
            Planets = [.. square.Planets, new PlanetData("spur", new(8, 4), PlanetKind.Planet)],
            FuelLines = [.. square.FuelLines, new FuelLineData("c-spur", "c", "spur")],
        };
        Assert.Equal(["line 'c-spur'", "planet 'spur'"], Redundancy.Check(spur, Solver.Solve(spur), Solver));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(7, 3)]
    public void SlackCountsTheTaxisSpareUnits(int tank, int slack)
    {
        // There and back along a-b-c takes four units.
        var shuttle = LevelLoader.Parse(LevelSolverTests.Shuttle.Replace("\"tank\": 4", $"\"tank\": {tank}", StringComparison.Ordinal));
        Assert.Equal(slack, FuelSlack.Of(shuttle, Solver));
    }

    [Fact]
    public void BoardsAreTheSameGraphWhenTheirKindsAndLinesMatchWhateverTheNamesAndPlaces()
    {
        var square = LevelLoader.Parse(LevelSolverTests.Square);
        var renamed = square with
        {
            Planets = [.. square.Planets.Reverse().Select(p => p with { Id = p.Id + "x", Position = p.Position * 1.1f })],
            FuelLines = [.. square.FuelLines.Select(l => l with { A = l.A + "x", B = l.B + "x" })],
        };
        var station = renamed with { Planets = [.. renamed.Planets.Select((p, i) => i == 0 ? p with { Kind = PlanetKind.Station } : p)] };
        var path = square with { FuelLines = [.. square.FuelLines.Take(3)] };

        Assert.True(new BoardShape(square).SameAs(new BoardShape(renamed)));
        Assert.False(new BoardShape(square).SameAs(new BoardShape(station)));
        Assert.False(new BoardShape(square).SameAs(new BoardShape(path)));
    }
}
