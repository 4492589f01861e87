using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Traces a flight in path order: the ship's sphere leaves its site, enters line boxes, and ends in the
/// first site it enters, except portals, which carry it to their partner (after flying on for the
/// transfer delay) so that it goes on from there, straight ahead or, when homing, towards its target.
/// </summary>
internal static class FlightTracer
{
    /// <summary>Seconds between a portal accepting a ship and moving it.</summary>
    public const float CarryDelay = 0.1f;

    /// <summary>A flight carried this often is going round a portal loop for good.</summary>
    private const int MaxCarries = 32;

    private enum EventKind
    {
        Exit,
        Line,
        Enter,
    }

    public static FlightPath Trace(BoardModel board, int from, int target, bool homing, float speed)
    {
        var steps = new List<FlightStep>();
        var ready = new bool[board.Sites.Length];
        Array.Fill(ready, true);
        var origin = board.Sites[from];
        var dir = Vector2.Normalize(board.Sites[target] - origin);
        for (int leg = 0; leg <= MaxCarries; leg++)
        {
            float cut = float.PositiveInfinity;
            int accepted = -1;
            foreach (var (t, kind, index) in Events(board, origin, dir))
            {
                if (t > cut)
                {
                    break;
                }

                var at = origin + (dir * t);
                switch (kind)
                {
                    case EventKind.Exit:
                        if (leg == 0 && index == from)
                        {
                            steps.Add(new FlightStep(FlightStepKind.Depart, from, at));
                        }

                        ready[index] = true;
                        break;
                    case EventKind.Line:
                        steps.Add(new FlightStep(FlightStepKind.Line, index, at));
                        break;
                    case EventKind.Enter when board.Kinds[index] != PlanetKind.Portal:
                        steps.Add(new FlightStep(FlightStepKind.Park, index, board.Sites[index]));
                        return new FlightPath([.. steps], index);
                    case EventKind.Enter when ready[index] && accepted < 0 && board.Partner[index] >= 0:
                        ready[index] = false;
                        ready[board.Partner[index]] = false;
                        accepted = index;
                        cut = t + (speed * CarryDelay);
                        break;
                }
            }

            if (accepted < 0)
            {
                return new FlightPath([.. steps], -1);
            }

            // Being moved out of the portal is leaving its volume, which re-arms it.
            if (Vector2.Distance(origin + (dir * cut), board.Sites[accepted]) < BoardModel.ParkReach)
            {
                ready[accepted] = true;
            }

            int partner = board.Partner[accepted];
            steps.Add(new FlightStep(FlightStepKind.Carry, accepted, board.Sites[partner]));
            origin = board.Sites[partner];
            if (homing)
            {
                dir = Vector2.Normalize(board.Sites[target] - origin);
            }
        }

        return new FlightPath([.. steps], -1);
    }

    /// <summary>Every volume the sphere enters or leaves along one straight leg, nearest first.</summary>
    private static List<(float T, EventKind Kind, int Index)> Events(BoardModel board, Vector2 origin, Vector2 dir)
    {
        var events = new List<(float T, EventKind Kind, int Index)>();
        for (int s = 0; s < board.Sites.Length; s++)
        {
            var centre = board.Sites[s];
            if (Vector2.Distance(origin, centre) < BoardModel.ParkReach)
            {
                events.Add((Geometry2D.RayCircleExit(origin, dir, centre, BoardModel.ParkReach) ?? 0f, EventKind.Exit, s));
            }
            else if (Geometry2D.RayCircle(origin, dir, centre, BoardModel.ParkReach) is { } entry)
            {
                events.Add((entry, EventKind.Enter, s));
                if (board.Kinds[s] == PlanetKind.Portal)
                {
                    // A portal that does not take the ship lets it through; leaving re-arms it.
                    events.Add((Geometry2D.RayCircleExit(origin, dir, centre, BoardModel.ParkReach) ?? entry, EventKind.Exit, s));
                }
            }
        }

        for (int j = 0; j < board.LineCentres.Length; j++)
        {
            if (board.SweepLine(j, origin, dir) is { } entry)
            {
                events.Add((entry, EventKind.Line, j));
            }
        }

        events.Sort((a, b) => a.T != b.T ? a.T.CompareTo(b.T) : a.Kind.CompareTo(b.Kind));
        return events;
    }
}
