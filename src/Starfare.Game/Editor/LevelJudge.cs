using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// Judges levels off the main thread: the loader's checks, the validator, then the solver under
/// the shipped levels' state cap, the difficulty and each mechanic's necessity. A new level to
/// judge cancels the one still running; the latest answer is read from any thread.
/// </summary>
public sealed class LevelJudge : IDisposable
{
    /// <summary>The search may not take longer than this, however large the level.</summary>
    public static readonly TimeSpan MaxTime = TimeSpan.FromSeconds(30);

    private readonly bool _inline;
    private readonly int _maxStates;
    private readonly Lock _lock = new();
    private CancellationTokenSource? _running;
    private Task? _task;
    private Judgement? _latest;
    private int _states;
    private int _busy;

    /// <param name="inline">Judge on the caller's thread (headless tests), not a worker.</param>
    /// <param name="maxStates">The most states a search may number: by default as many as a shipped level may have.</param>
    public LevelJudge(bool inline = false, int maxStates = SolverLimits.LevelStateCap)
    {
        _inline = inline;
        _maxStates = maxStates;
    }

    /// <summary>The last finished judgement (of whichever version it was).</summary>
    public Judgement? Latest => Volatile.Read(ref _latest);

    /// <summary>Whether a judgement is under way (one being cancelled counts until it stops).</summary>
    public bool Busy => Volatile.Read(ref _busy) != 0;

    /// <summary>States the running search has numbered so far.</summary>
    public int States => Volatile.Read(ref _states);

    public void Judge(LevelData level, int version)
    {
        Cancel();
        var cancel = new CancellationTokenSource();
        _running = cancel;
        Volatile.Write(ref _states, 0);
        Interlocked.Increment(ref _busy);
        if (_inline)
        {
            Run(level, version, cancel.Token);
            return;
        }

        _task = Task.Run(() => Run(level, version, cancel.Token));
    }

    /// <summary>Stops the running judgement; its answer is a cancelled one.</summary>
    public void Cancel() => _running?.Cancel();

    /// <summary>Waits for the running judgement to end (tests).</summary>
    public void Wait() => _task?.Wait();

    public void Dispose()
    {
        Cancel();
        _running?.Dispose();
    }

    /// <summary>Judges one level, on the calling thread.</summary>
    public Judgement Evaluate(LevelData level, int version, CancellationToken cancel, Action<int>? progress = null)
    {
        var problems = new List<LevelProblem>();
        if (MyLevelFolder.Unplayable(level) is { } why)
        {
            problems.Add(Problem(level, why));
            return new Judgement(version, problems);
        }

        problems.AddRange(LevelValidator.Validate(level));
        if (problems.Count > 0)
        {
            return new Judgement(version, problems);
        }

        var solver = new LevelSolver(new SolverLimits { MaxStates = _maxStates, MaxTime = MaxTime, Cancel = cancel, Progress = progress });
        try
        {
            var solved = solver.Solve(level);
            return new Judgement(version, problems)
            {
                Solve = solved,
                Score = Difficulty.Of(solved),
                Mechanics = Necessity.Check(level, solved, solver),
            };
        }
        catch (OperationCanceledException)
        {
            return new Judgement(version, problems) { Cancelled = true };
        }
    }

    private void Run(LevelData level, int version, CancellationToken cancel)
    {
        var judged = Evaluate(level, version, cancel, n => Volatile.Write(ref _states, n));
        lock (_lock)
        {
            // An overtaken judgement ends after its successor began; an older version never replaces a newer one.
            if (_latest is null || judged.Version >= _latest.Version)
            {
                Volatile.Write(ref _latest, judged);
            }
        }

        Interlocked.Decrement(ref _busy);
    }

    /// <summary>The loader's message as a problem, its path split off when it has one ("$.ships[0].start: …").</summary>
    private static LevelProblem Problem(LevelData level, string message)
    {
        int colon = message.IndexOf(": ", StringComparison.Ordinal);
        return message.StartsWith('$') && colon > 0 ? new LevelProblem(message[..colon], message[(colon + 2)..]) : new LevelProblem("$", message);
    }
}
