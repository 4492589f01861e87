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
    private (int[] InStart, int[] Sources)? _predecessors;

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
            if ((i & 1023) == 0)
            {
                if (clock.Elapsed > limits.MaxTime)
                {
                    return new SolveResult(SolveStatus.OutOfTime, $"gave up after {limits.MaxTime.TotalSeconds:0.#} s with {_table.Count} states numbered") { States = _table.Count };
                }

                limits.Cancel.ThrowIfCancellationRequested();
                limits.Progress?.Invoke(_table.Count);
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
        var (inStart, sources) = Predecessors();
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

    /// <summary>
    /// For every dead state, the fewest and the most flights a player can still make before the
    /// game has nothing left (the loss shows, or no move is left); 0 elsewhere. A run that can go
    /// round for ever is <see cref="EndlessRun"/> long.
    /// </summary>
    public (int[] Shortest, int[] Longest) RunsToLoss(int[] distance)
    {
        var (inStart, sources) = Predecessors();
        var shortest = new int[Count];
        var longest = new int[Count];
        var open = new int[Count];
        var queue = new Queue<int>();
        for (int i = 0; i < Count; i++)
        {
            shortest[i] = distance[i] < 0 ? int.MaxValue : 0;
            open[i] = _edgeStart[i + 1] - _edgeStart[i];
            if (distance[i] < 0 && open[i] == 0)
            {
                shortest[i] = 0;
                queue.Enqueue(i);
            }
        }

        // Shortest: breadth first back from the ends. Longest: a state is done once all it leads to is.
        var done = new Queue<int>(queue);
        while (queue.TryDequeue(out int s))
        {
            for (int e = inStart[s]; e < inStart[s + 1]; e++)
            {
                int p = sources[e];
                if (shortest[p] == int.MaxValue)
                {
                    shortest[p] = shortest[s] + 1;
                    queue.Enqueue(p);
                }
            }
        }

        while (done.TryDequeue(out int s))
        {
            for (int e = inStart[s]; e < inStart[s + 1]; e++)
            {
                int p = sources[e];
                if (distance[p] < 0)
                {
                    longest[p] = Math.Max(longest[p], longest[s] + 1);
                    if (--open[p] == 0)
                    {
                        done.Enqueue(p);
                    }
                }
            }
        }

        for (int i = 0; i < Count; i++)
        {
            if (distance[i] < 0 && open[i] > 0)
            {
                longest[i] = EndlessRun;
            }

            if (shortest[i] == int.MaxValue)
            {
                shortest[i] = EndlessRun;
            }
        }

        return (shortest, longest);
    }

    /// <summary>Stands for a run with no end (a dead loop, such as between two crystals).</summary>
    public const int EndlessRun = 999;

    /// <summary>
    /// States still playing with no valid move for any ship: the loss needs every ship out of fuel, so
    /// the game says nothing there and the player is locked in. The shallowest is returned, or −1.
    /// </summary>
    public (int Count, int First) Stalls()
    {
        int count = 0, first = -1;
        for (int i = 0; i < Count; i++)
        {
            if (_status[i] == GameStatus.Playing && _edgeStart[i + 1] == _edgeStart[i])
            {
                count++;
                first = first < 0 ? i : first;
            }
        }

        return (count, first);
    }

    /// <summary>The distinct states one flight leads to from a state.</summary>
    public ReadOnlySpan<int> Successors(int state) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_edges)[_edgeStart[state].._edgeStart[state + 1]];

    public int IndexOf(GameState state)
    {
        var key = new ulong[_model.KeyWords];
        _model.Pack(state, key);
        return _table.Find(key);
    }

    private (int[] InStart, int[] Sources) Predecessors()
    {
        if (_predecessors is { } known)
        {
            return known;
        }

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

        _predecessors = (inStart, sources);
        return (inStart, sources);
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
