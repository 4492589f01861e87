namespace Starfare.Levels;

/// <summary>
/// A player who looks one flight ahead only: they take the move that delivers most now, then the one
/// that picks up most, then the one that spends least fuel, and never one that loses at once.
/// Every move with the best score is a greedy choice.
/// </summary>
public static class GreedyPlayer
{
    public static int Score(FlightResult result) => result.Outcome switch
    {
        FlightOutcome.Won => 1_000_000,
        FlightOutcome.Lost or FlightOutcome.LostInSpace => -1_000_000,
        _ => (10_000 * result.Delivered.Count) + (100 * result.Boarded) - result.FuelSpent,
    };

    /// <summary>The moves a greedy player would choose from a state, in the model's move order.</summary>
    public static IReadOnlyList<Move> Choices(RulesModel model, GameState state)
    {
        var moves = model.ValidMoves(state);
        if (moves.Count == 0)
        {
            return [];
        }

        var scores = moves.Select(m => Score(model.Apply(state, m))).ToList();
        int best = scores.Max();
        return [.. moves.Where((_, i) => scores[i] == best)];
    }
}
