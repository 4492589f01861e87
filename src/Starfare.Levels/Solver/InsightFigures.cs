namespace Starfare.Levels;

/// <summary>
/// What a solution asks of the player, read off the state graph along it: where the obvious move
/// is wrong and the mistake hides, how much real choice there is, how deep the traps beside the
/// way are, how long a lost game can drag on, and how many flights are padding.
/// </summary>
internal static class InsightFigures
{
    /// <summary>A mistake counts as an insight step only when its loss cannot show sooner than this.</summary>
    public const int HiddenFlights = 3;

    public static SolveResult Measure(SolveResult result, RulesModel model, StateGraph graph, List<Move> path, int[] distance)
    {
        var (shortest, longest) = graph.RunsToLoss(distance);
        int doomed = 0;
        for (int i = 0; i < distance.Length; i++)
        {
            if (distance[i] < 0)
            {
                doomed = Math.Max(doomed, longest[i]);
            }
        }

        int aha = 0, idle = 0, shuttles = 0;
        double bits = 0, trapDepth = 0;
        int trapSteps = 0;
        var lastFrom = new int[model.Level.Ships.Count];
        Array.Fill(lastFrom, -1);
        var state = model.InitialState;
        foreach (var move in path)
        {
            int here = graph.IndexOf(state);
            int need = distance[here] - 1;
            int winning = 0, optimal = 0, deepest = -1;
            foreach (int child in graph.Successors(here))
            {
                if (distance[child] >= 0)
                {
                    winning++;
                    optimal += distance[child] == need ? 1 : 0;
                }
                else
                {
                    deepest = Math.Max(deepest, shortest[child]);
                }
            }

            if (winning >= 2)
            {
                bits += Math.Log2((double)winning / optimal);
            }

            if (deepest >= 0)
            {
                trapDepth += Math.Min(deepest, GraphRunCap);
                trapSteps++;
            }

            if (IsAha(model, graph, state, distance, shortest, need))
            {
                aha++;
            }

            var flight = model.Apply(state, move);
            int from = state.Ships[move.Ship].Site;
            bool taxi = model.Level.Ships[move.Ship].Type == ShipType.Taxi;
            bool emptyHold = PassengerQueue.Count(state.Hold) == 0;
            bool charged = model.Level.Planets[move.Target].Kind == PlanetKind.Crystal;
            if (taxi && emptyHold && flight.Delivered.Count == 0 && flight.Boarded == 0 && !flight.Refuelled && !charged)
            {
                idle++;
            }

            if (lastFrom[move.Ship] == move.Target)
            {
                shuttles++;
            }

            lastFrom[move.Ship] = from;
            state = flight.State;
        }

        return result with
        {
            AhaSteps = aha,
            DecisionBits = bits,
            TrapDepth = trapSteps == 0 ? 0 : trapDepth / trapSteps,
            DoomedRun = doomed,
            IdleFlights = idle,
            Shuttles = shuttles,
        };
    }

    /// <summary>Longer hidden runs than this count as this long, so one endless loop does not swamp the mean.</summary>
    private const int GraphRunCap = 20;

    /// <summary>Every greedy choice is off the shortest way, and none of them shows its loss within <see cref="HiddenFlights"/>.</summary>
    private static bool IsAha(RulesModel model, StateGraph graph, GameState state, int[] distance, int[] shortest, int need)
    {
        var choices = GreedyPlayer.Choices(model, state);
        if (choices.Count == 0)
        {
            return false;
        }

        foreach (var choice in choices)
        {
            int child = graph.IndexOf(model.Fly(state, choice, null).State);
            if (distance[child] == need || (distance[child] < 0 && shortest[child] < HiddenFlights))
            {
                return false;
            }
        }

        return true;
    }
}
