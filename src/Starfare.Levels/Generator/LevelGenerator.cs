namespace Starfare.Levels;

/// <summary>
/// Proposes layouts for a slot and mutates the best of them. A candidate counts only when the
/// validator finds no problem and the solver solves it under the slot's state cap; it is kept when its
/// difficulty falls in the slot's range and, for a teaching level, its mechanic matters: a helpful
/// mechanic (station, crystal, portal, bus) must leave the level unsolvable or at least
/// <see cref="TeachingMargin"/> harder when removed, a hindering one (blocker, mech) at least that much
/// easier. No kept level has a position where no ship can move and the loss does not show. Everything follows from the seed: the same slot gives the same levels.
/// </summary>
public sealed class LevelGenerator
{
    public const double TeachingMargin = 1;

    private readonly GeneratorSlot _slot;
    private readonly SplitMix64 _rng;
    private readonly LevelSolver _solver;

    public LevelGenerator(GeneratorSlot slot)
    {
        if (slot.Teaches != Mechanic.None && !Enum.IsDefined(slot.Teaches))
        {
            throw new ArgumentException("a level teaches one mechanic", nameof(slot));
        }

        int special = new[] { Mechanic.Station, Mechanic.Crystal, Mechanic.Mech }.Count(m => slot.Allowed.HasFlag(m))
            + (slot.Allowed.HasFlag(Mechanic.Portal) ? 2 : 0);
        if (slot.Sites < special + 2)
        {
            throw new ArgumentException($"{slot.Sites} sites leave no room for two ordinary planets beside {special} special ones", nameof(slot));
        }

        _slot = slot;
        _rng = new SplitMix64(slot.Seed);
        _solver = new LevelSolver(new SolverLimits { MaxStates = slot.MaxStates, MaxTime = TimeSpan.MaxValue });
    }

    /// <summary>Candidates evaluated by the last <see cref="Generate"/>, for reporting.</summary>
    public int Evaluated { get; private set; }

    public IReadOnlyList<GeneratedLevel> Generate()
    {
        var kept = new List<GeneratedLevel>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var population = new List<Candidate>();
        for (int tries = 0; population.Count < _slot.Population && tries < _slot.Population * 20; tries++)
        {
            Consider(LayoutProposer.Propose(_slot, _rng), population, kept, seen);
        }

        for (int round = 0; round < _slot.Rounds && kept.Count < _slot.Keep && population.Count > 0; round++)
        {
            // Now and then a fresh layout keeps the population from settling on one shape.
            var child = round % 10 == 9
                ? LayoutProposer.Propose(_slot, _rng)
                : LayoutMutator.Mutate(Tournament(population).Level, _slot, _rng);
            Consider(child, population, kept, seen);
        }

        return kept;
    }

    private void Consider(LevelData level, List<Candidate> population, List<GeneratedLevel> kept, HashSet<string> seen)
    {
        if (!seen.Add(LevelWriter.Write(level)) || Evaluate(level) is not { } candidate)
        {
            return;
        }

        if (population.Count < _slot.Population)
        {
            population.Add(candidate);
        }
        else
        {
            int worst = population.IndexOf(population.MaxBy(c => c.Miss)!);
            if (candidate.Miss <= population[worst].Miss)
            {
                population[worst] = candidate;
            }
        }

        if (candidate.Miss == 0 && kept.Count < _slot.Keep && Matters(candidate) && Fits(candidate))
        {
            var solved = level with { Hints = candidate.Result.Solution };
            kept.Add(new GeneratedLevel(solved, candidate.Result, candidate.Score));
        }
    }

    private Candidate? Evaluate(LevelData level)
    {
        Evaluated++;
        if (LevelValidator.Validate(level).Count > 0)
        {
            return null;
        }

        var result = _solver.Solve(level);
        if (Difficulty.Of(result) is not { } score)
        {
            return null;
        }

        double d = score.Total;
        double miss = d < _slot.MinDifficulty ? _slot.MinDifficulty - d : d > _slot.MaxDifficulty ? d - _slot.MaxDifficulty : 0;

        // Long doomed runs and long solutions count against a candidate too, so the population moves off them.
        miss += Math.Max(0, (double)result.DoomedRun - _slot.MaxDoomedRun) + Math.Max(0, (double)result.Length - _slot.MaxFlights) + Math.Min(result.Stalls, 5);
        return new Candidate(level, result, score, miss);
    }

    private bool Matters(Candidate candidate)
    {
        if (_slot.Teaches == Mechanic.None)
        {
            return true;
        }

        var without = _solver.Solve(MechanicRemover.Without(candidate.Level, _slot.Teaches));
        if (without.IsError)
        {
            return false;
        }

        if (Difficulty.Of(without) is not { } plain)
        {
            return true;
        }

        double change = plain.Total - candidate.Score.Total;
        return (MechanicRemover.Helpful & _slot.Teaches) != 0 ? change >= TeachingMargin : change <= -TeachingMargin;
    }

    /// <summary>The curve's demands beyond difficulty, cheapest first.</summary>
    private bool Fits(Candidate candidate)
    {
        var (level, result) = (candidate.Level, candidate.Result);
        if (result.Stalls > 0 || result.DoomedRun > _slot.MaxDoomedRun || result.Length > _slot.MaxFlights)
        {
            return false;
        }

        if (_slot.EveryPieceMatters && Necessity.Check(level, result, _solver).Any(u => !u.Matters))
        {
            return false;
        }

        int slack = FuelSlack.Of(level, _solver);
        if (slack < _slot.MinSlack || slack > _slot.MaxSlack)
        {
            return false;
        }

        return !_slot.EveryPieceMatters || Redundancy.Check(level, result, _solver).Count == 0;
    }

    private Candidate Tournament(List<Candidate> population)
    {
        var a = population[_rng.Next(population.Count)];
        var b = population[_rng.Next(population.Count)];
        return a.Miss <= b.Miss ? a : b;
    }

    private sealed record Candidate(LevelData Level, SolveResult Result, DifficultyScore Score, double Miss);
}
