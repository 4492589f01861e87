using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// What the judge found for one version of the level: the loader's and the validator's problems,
/// and, when there are none, the solver's verdict, the difficulty and whether each mechanic matters.
/// </summary>
public sealed record Judgement(int Version, IReadOnlyList<LevelProblem> Problems)
{
    /// <summary>The search's answer; null while there are problems, or when it was cancelled.</summary>
    public SolveResult? Solve { get; init; }

    public DifficultyScore? Score { get; init; }

    public IReadOnlyList<MechanicUse> Mechanics { get; init; } = [];

    public bool Cancelled { get; init; }

    public bool IsSolved => Solve is { IsSolved: true };

    /// <summary>The verdict in a line, such as "Solvable in 2 flights · 7 states · difficulty 3.5".</summary>
    public string Verdict => Cancelled ? "Judgement cancelled: press J to judge again"
        : Problems.Count > 0 ? $"{Problems.Count} problem{(Problems.Count == 1 ? "" : "s")}: {Problems[0].Message}{(Problems.Count > 1 ? " (and more, marked on the board)" : "")}"
        : Solve is not { } s ? "Not judged"
        : s.IsSolved ? FormattableString.Invariant($"Solvable in {s.Length} flight{(s.Length == 1 ? "" : "s")} · {States(s.States)} · difficulty {Score?.Total ?? 0:0.0}")
        : s.Status == SolveStatus.Unsolvable ? $"Not solvable: no win in {States(s.States)}"
        : $"No answer: {s.Message}";

    private static string States(int n) => FormattableString.Invariant($"{n:N0} state{(n == 1 ? "" : "s")}");

    /// <summary>
    /// Each mechanic and whether it matters, such as "station 'fuel' matters · bus does not matter",
    /// after a warning when some play leaves the player with no move and no loss prompt.
    /// </summary>
    public string MechanicsLine => string.Join(" · ", Stall().Concat(Mechanics.Select(m =>
        $"{m.Name}{(m.Subject.Length > 0 ? $" '{m.Subject}'" : "")} {(m.Without.IsError ? "unknown (search gave up)" : m.Matters ? "matters" : "does not matter")}")));

    private IEnumerable<string> Stall()
    {
        if (Solve is { Stalls: > 0 } s)
        {
            string way = string.Join(", ", s.StallPath.Select(h => $"{(h.Ship == ShipType.Taxi ? "taxi" : "bus")} to {h.To}"));
            yield return $"Warning: {s.Stalls} position{(s.Stalls == 1 ? "" : "s")} leave the player stuck with no loss prompt (first after {way})";
        }
    }
}
