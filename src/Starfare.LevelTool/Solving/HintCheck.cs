using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Plays a level's recorded hint moves in the rules model: whether they win, and in how many flights.</summary>
public static class HintCheck
{
    /// <summary>Flights the hints take to win, or null with the reason when they do not win.</summary>
    public static (int? Flights, string Problem) Play(RulesModel model)
    {
        var hints = model.Level.Hints;
        if (hints.Count == 0)
        {
            return (null, "no hints");
        }

        var state = model.InitialState;
        for (int i = 0; i < hints.Count; i++)
        {
            Move move;
            try
            {
                move = model.FromHint(hints[i]);
            }
            catch (ArgumentException)
            {
                return (null, $"hint {i + 1} names a ship or site the level does not have");
            }

            var result = model.Apply(state, move);
            if (result.Outcome is FlightOutcome.Invalid or FlightOutcome.Refused)
            {
                return (null, $"hint {i + 1} is not a valid move");
            }

            state = result.State;
            if (state.Status == GameStatus.Won)
            {
                return i == hints.Count - 1 ? (i + 1, "") : (null, $"the level is won at hint {i + 1} of {hints.Count}");
            }

            if (state.Status == GameStatus.Lost)
            {
                return (null, $"hint {i + 1} loses the level");
            }
        }

        return (null, "the hints do not win");
    }

    /// <summary>The hint column of the verify table.</summary>
    public static string Describe(RulesModel model, SolveResult result)
    {
        var (flights, problem) = Play(model);
        return flights is not { } n ? problem
            : !result.IsSolved ? $"wins in {n}"
            : n == result.Length ? "optimal"
            : $"{n} flights, not optimal";
    }
}
