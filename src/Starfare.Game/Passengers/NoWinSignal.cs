using System.Diagnostics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Levels;

namespace Starfare.Game.Passengers;

/// <summary>
/// Tells the player when the position on the board can no longer be won. After every arrival (and a
/// ship running dry, and an undo) the exact search runs on a worker thread from the position the
/// flight history holds; only a search that saw every reachable state without a win shows the calm
/// prompt and pulses the undo button. A search that hits the state cap, one overtaken by the next
/// flight, and any position already won or lost say nothing. The board stays playable throughout.
/// A stepped world (no <see cref="WorldOptions.SearchInBackground"/>) searches at once, so its
/// prompt comes in the same frame on every run of the same input.
/// </summary>
public sealed class NoWinSignal : Component
{
    public FlightHistory History = null!;
    public UndoButton UndoButton = null!;
    public GameObject Prompt = null!;
    public int StateCap = SolverLimits.LevelStateCap;

    internal Task<WinSearchResult>? _search;
    private CancellationTokenSource? _cancel;
    private GameState? _asked;
    private GameState? _answered;
    private long _askedAt;

    /// <summary>The last search that finished: its answer and the time it took on the worker.</summary>
    public WinSearchResult? LastResult { get; private set; }

    public TimeSpan LastElapsed { get; private set; }

    public bool Showing => Prompt.ActiveSelf;

    /// <summary>A ship parked or ran dry: ask about the position now held. The response to the arrival and ship-lose channels.</summary>
    public void Ask()
    {
        var position = History.Position;
        if (!(PlayAssists.TellUnwinnable(Settings) || PlayAssists.SmartHints(Settings)) || position is null || position.Status != GameStatus.Playing || ReferenceEquals(position, _asked))
        {
            return;
        }

        Cancel();
        _asked = position;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        if (History.Model is not { } model)
        {
            return;
        }

        int cap = StateCap;
        _askedAt = Stopwatch.GetTimestamp();
        _search = World.Options.SearchInBackground
            ? Task.Run(() => WinSearch.From(model, position, cap, token), token)
            : Task.FromResult(WinSearch.From(model, position, cap, token));
    }

    /// <summary>
    /// The search's answer for <paramref name="position"/>: the one already found, the one on the
    /// worker (waited for), or, when none was asked, one searched now.
    /// </summary>
    public WinSearchResult AnswerFor(GameState position)
    {
        if (ReferenceEquals(position, _asked) && _search is { } pending)
        {
            pending.Wait();
            Update();
        }

        return ReferenceEquals(position, _answered) && LastResult is { } known ? known : WinSearch.From(History.Model!, position, StateCap);
    }

    /// <summary>The level is lost: the out-of-fuel prompt speaks instead.</summary>
    public void Hide()
    {
        Prompt.SetActive(false);
        UndoButton.StopPulse();
    }

    protected override void OnEnable() => History.Restored += OnRestored;

    protected override void OnDisable()
    {
        History.Restored -= OnRestored;
        Cancel();
    }

    protected override void Update()
    {
        if (_search is not { IsCompleted: true } search)
        {
            return;
        }

        _search = null;
        if (!search.IsCompletedSuccessfully)
        {
            return;
        }

        LastResult = search.Result;
        LastElapsed = Stopwatch.GetElapsedTime(_askedAt);
        _answered = _asked;
        if (PlayAssists.TellUnwinnable(Settings) && LastResult.Verdict == WinVerdict.NoWin && ReferenceEquals(_asked, History.Position) && !History.CheckLose._alreadyWon && !Showing)
        {
            Prompt.SetActive(true);
            UndoButton.StartPulse();
            Log.Info($"no win left from here ({LastResult.States} states searched in {LastElapsed.TotalMilliseconds:0.#} ms)");
        }
    }

    private void OnRestored()
    {
        Hide();
        Ask();
    }

    private void Cancel()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _search = null;
        _asked = null;
    }
}
