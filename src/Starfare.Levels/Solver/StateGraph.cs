using System.Diagnostics;

namespace Starfare.Levels;

/// <summary>
/// The reachable state graph of one level, built breadth first: states are numbered in the order
/// found, so numbering order is depth order. Each state keeps its depth, the first parent and move
/// that reached it, how many shortest state sequences reach it, and its distinct successors.
/// </summary>
internal sealed class StateGraph
{
    private readonly RulesModel _model;
    private readonly StateTable _table;
    private readonly List<int> _depth = [];
    private readonly List<int> _parent = [];
    private readonly List<int> _parentMove = [];
    private readonly List<long> _paths = [];
    private readonly List<GameStatus> _status = [];
    private readonly List<int> _edgeStart = [];
    private readonly List<int> _edges = [];

    public StateGraph(RulesModel model)
    {
        _model = model;
        _table = new StateTable(model.KeyWords);
    }

    public int Count => _table.Count;

    /// <summary>The first won state found, which lies at the least depth; −1 when none.</summary>
    public int FirstWin { get; private set; } = -1;

    /// <summary>Numbers every reachable state; returns an error result when a limit is met, otherwise null.</summary>
    public SolveResult? Explore(SolverLimits limits, Stopwatch clock)
    {
        var key = new ulong[_model.KeyWords];
        var moves = new List<Move>();
        Add(_model.InitialState, key, -1, default);
        for (int i = 0; i < _table.Count; i++)
        {
            if ((i & 1023) == 0 && clock.Elapsed > limits.MaxTime)
            {
                return new SolveResult(SolveStatus.OutOfTime, $"gave up after {limits.MaxTime.TotalSeconds:0.#} s with {_table.Count} states numbered") { States = _table.Count };
            }

            _edgeStart.Add(_edges.Count);
            if (_status[i] != GameStatus.Playing)
            {
                continue;
            }

            var state = _model.Unpack(_table.KeyAt(i));
            moves.Clear();
            _model.AddValidMoves(state, moves);
            int first = _edges.Count;
            foreach (var move in moves)
            {
                int child = Add(_model.Fly(state, move, null).State, key, i, move);
                if (_table.Count > limits.MaxStates)
                {
                    return new SolveResult(SolveStatus.TooManyStates, $"more than {limits.MaxStates} states are reachable") { States = _table.Count };
                }

                if (_edges.IndexOf(child, first) < 0)
                {
                    _edges.Add(child);
                    if (_depth[child] == _depth[i] + 1)
                    {
                        _paths[child] = Math.Min(LevelSolver.SolutionCountCap, _paths[child] + _paths[i]);
                    }
                }
            }
        }

        _edgeStart.Add(_edges.Count);
        return null;
    }

    /// <summary>Flights from each state to the nearest win; −1 for a dead state.</summary>
    public int[] DistanceToWin()
    {
        var inStart = new int[Count + 1];
        foreach (int c in _edges)
        {
            inStart[c + 1]++;
        }

        for (int i = 0; i < Count; i++)
        {
            inStart[i + 1] += inStart[i];
        }

        var fill = (int[])inStart.Clone();
        var sources = new int[_edges.Count];
        for (int i = 0; i < Count; i++)
        {
            for (int e = _edgeStart[i]; e < _edgeStart[i + 1]; e++)
            {
                sources[fill[_edges[e]]++] = i;
            }
        }

        var distance = new int[Count];
        Array.Fill(distance, -1);
        var queue = new Queue<int>();
        for (int i = 0; i < Count; i++)
        {
            if (_status[i] == GameStatus.Won)
            {
                distance[i] = 0;
                queue.Enqueue(i);
            }
        }

        while (queue.TryDequeue(out int s))
        {
            for (int e = inStart[s]; e < inStart[s + 1]; e++)
            {
                if (distance[sources[e]] < 0)
                {
                    distance[sources[e]] = distance[s] + 1;
                    queue.Enqueue(sources[e]);
                }
            }
        }

        return distance;
    }

    /// <summary>The valid first moves, and how many lead to a dead state.</summary>
    public (int Moves, int Traps) FirstMoveTraps(int[] distance)
    {
        var start = _model.InitialState;
        var moves = _model.ValidMoves(start);
        return (moves.Count, moves.Count(m => distance[IndexOf(_model.Fly(start, m, null).State)] < 0));
    }

    /// <summary>The moves of the first-found path from the start to a state.</summary>
    public List<Move> PathTo(int state)
    {
        var path = new List<Move>();
        for (int s = state; _parent[s] >= 0; s = _parent[s])
        {
            path.Add(new Move(_parentMove[s] >> 16, _parentMove[s] & 0xFFFF));
        }

        path.Reverse();
        return path;
    }

    public long ShortestPathCount()
    {
        long total = 0;
        for (int i = 0; i < Count; i++)
        {
            if (_status[i] == GameStatus.Won && _depth[i] == _depth[FirstWin])
            {
                total = Math.Min(LevelSolver.SolutionCountCap, total + _paths[i]);
            }
        }

        return total;
    }

    /// <summary>Along a shortest path, the states where no greedy choice is an optimal move.</summary>
    public int GreedyMisses(List<Move> path, int[] distance)
    {
        int misses = 0;
        var state = _model.InitialState;
        foreach (var move in path)
        {
            int here = distance[IndexOf(state)];
            bool anyOptimal = GreedyPlayer.Choices(_model, state)
                .Any(m => distance[IndexOf(_model.Fly(state, m, null).State)] == here - 1);
            if (!anyOptimal)
            {
                misses++;
            }

            state = _model.Fly(state, move, null).State;
        }

        return misses;
    }

    internal int IndexOf(GameState state)
    {
        var key = new ulong[_model.KeyWords];
        _model.Pack(state, key);
        return _table.Find(key);
    }

    private int Add(GameState state, ulong[] key, int parent, Move move)
    {
        _model.Pack(state, key);
        int index = _table.Add(key, out bool added);
        if (added)
        {
            _depth.Add(parent < 0 ? 0 : _depth[parent] + 1);
            _parent.Add(parent);
            _parentMove.Add((move.Ship << 16) | move.Target);
            _paths.Add(parent < 0 ? 1 : 0);
            _status.Add(state.Status);
            if (state.Status == GameStatus.Won && FirstWin < 0)
            {
                FirstWin = index;
            }
        }

        return index;
    }
}
