/*
 * Runs the level generator on a handful of slots and judges its output with the solver, the
 * validator and the curation checks instead of comparing it with stored levels. Each kept level is
 * written and parsed back first, so what is judged is what a reader of the file would get. Further
 * tests cover repeatability by seed and the refusal of a slot that is too small.
 */
namespace Starfare.Levels.Tests.Generator;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// The other slots are copies of this one with some values replaced, so a change here reaches
    /// them too. It must stay above All, since static initializers run in textual order.
    /// </summary>
    private static readonly GeneratorSlot Plain = new() { Seed = 5, Sites = 6, Lines = 7, Passengers = 2, Kinds = 2, MinDifficulty = 8, MaxDifficulty = 20, Keep = 2 };

    /// <summary>
    /// Only the names are handed to the theory; the test looks the slot up in All, so a new entry
    /// there is tested without further wiring.
    /// </summary>
    public static TheoryData<string> Slots => [.. All.Keys];

    private static Dictionary<string, GeneratorSlot> All { get; } = new()
    {
        ["plain"] = Plain,
        ["teaching the station"] = Plain with { Seed = 6, Sites = 7, Lines = 8, Teaches = Mechanic.Station },
        ["teaching the portal"] = Plain with { Seed = 7, Sites = 7, Lines = 8, Teaches = Mechanic.Portal, MinDifficulty = 6 },
        ["teaching the blocker"] = Plain with { Seed = 38, Sites = 7, Lines = 9, Teaches = Mechanic.Blocker },
        ["teaching the bus among blockers"] = Plain with { Seed = 17, Sites = 7, Lines = 8, Teaches = Mechanic.Bus, Mechanics = Mechanic.Blocker, MaxDifficulty = 30 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void EveryKeptLevelValidatesSolvesFitsItsSlotAndNeedsItsMechanic(string name)
    {
        var slot = All[name];
        var levels = new LevelGenerator(slot).Generate();

        Assert.NotEmpty(levels);
        foreach (var generated in levels)
        {
            // Through the file format, as the game and the level tool will read it.
            var level = LevelLoader.Parse(LevelWriter.Write(generated.Level));
            Assert.Empty(LevelValidator.Validate(level));
            var result = new LevelSolver().Solve(level);
            Assert.Equal(SolveStatus.Solved, result.Status);
            Assert.Equal(result.Length, level.Hints.Count);
            Assert.InRange(Difficulty.Of(result)!.Total, slot.MinDifficulty, slot.MaxDifficulty);
            // The solver's verdict alone would not show that the stored hints work, so they are
            // played through the rules as well.
            Assert.Equal(GameStatus.Won, Replay(level).Status);

            // Every mechanic on the board matters, and no line or planet is clutter.
            Assert.All(Necessity.Check(level, result, new LevelSolver()), use => Assert.True(use.Matters, $"{name}: {use}"));
            Assert.Empty(Redundancy.Check(level, result, new LevelSolver()));
            Assert.Equal(0, result.Stalls);

            if (slot.Teaches != Mechanic.None)
            {
                // Without the taught mechanic the level may be unsolvable; its difficulty is then
                // null, and so is the change.
                var without = Difficulty.Of(new LevelSolver().Solve(MechanicRemover.Without(level, slot.Teaches)));
                double? change = without?.Total - generated.Score.Total;
                // A helpful mechanic must make the level unsolvable or harder by at least the
                // margin when removed, any other must make it easier by that much. With a score of
                // 12, a rise to 15 gives +3 and a drop to 9 gives -3. A null change fails the
                // second branch, because comparing null with a number is false.
                Assert.True(
                    (MechanicRemover.Helpful & slot.Teaches) != 0 ? change is null or >= LevelGenerator.TeachingMargin : change <= -LevelGenerator.TeachingMargin,
                    $"{name}: without the mechanic the difficulty changes by {change}");
            }
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameLevelsAndAnotherSeedOthers()
    {
        // Levels are compared as written text, so equality covers everything the file format
        // stores.
        static List<string> Run(GeneratorSlot slot) => [.. new LevelGenerator(slot).Generate().Select(g => LevelWriter.Write(g.Level))];

        var first = Run(Plain);
        Assert.Equal(first, Run(Plain));
        Assert.NotEqual(first, Run(Plain with { Seed = Plain.Seed + 1 }));
    }

    [Fact]
    public void ASlotWithNoRoomBesideItsSpecialSitesIsRefused()
    {
        var slot = Plain with { Sites = 4, Mechanics = Mechanic.Portal | Mechanic.Station };
        // The constructor itself must refuse the slot, before Generate is called.
        var e = Assert.Throws<ArgumentException>(() => new LevelGenerator(slot));
        Assert.Contains("4 sites leave no room", e.Message, StringComparison.Ordinal);
    }

    private static GameState Replay(LevelData level)
    {
        // Each hint is turned into a move and applied to the state the previous one left, so the
        // order of the hints counts; with no hints the initial state comes back.
        var model = new RulesModel(level);
        return level.Hints.Aggregate(model.InitialState, (state, hint) => model.Apply(state, model.FromHint(hint)).State);
    }
}
