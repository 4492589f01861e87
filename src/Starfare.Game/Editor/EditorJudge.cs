using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// Judges the level after every edit, off the main thread, and shows the answer: the verdict and
/// each mechanic's necessity under the board, each problem as a note on the site or line it is
/// about, the search's progress with a Cancel button while it runs.
/// </summary>
public sealed class EditorJudge : Component
{
    public EditorSession Session = null!;
    public EditorBoard Board = null!;
    public Text VerdictText = null!;
    public Text MechanicsText = null!;
    public GameObject CancelButton = null!;

    private LevelJudge? _judge;
    private int _asked = -1;
    private int _shown = -1;

    /// <summary>The finished judgement of the level as it stands now; null while it is being judged.</summary>
    public Judgement? Current => _judge?.Latest is { } j && j.Version == Session.History.Version ? j : null;

    public bool Busy => _judge?.Busy ?? false;

    public void Cancel() => _judge?.Cancel();

    /// <summary>Judges the level again (after a cancel).</summary>
    public void JudgeAgain() => _asked = -1;

    protected override void Start() => _judge = new LevelJudge(inline: !World.Options.LoadInBackground);

    protected override void Update()
    {
        var history = Session.History;
        if (_asked != history.Version)
        {
            _asked = history.Version;
            _judge!.Judge(history.Current, history.Version);
        }

        if (Current is { } judged)
        {
            CancelButton.SetActive(false);
            if (_shown != judged.Version || judged.Cancelled)
            {
                _shown = judged.Version;
                VerdictText.Value = judged.Verdict;
                VerdictText.Color = judged.IsSolved ? Palette.Positive : judged.Problems.Count > 0 || judged.Solve is { Status: SolveStatus.Unsolvable } ? Palette.Danger : MenuLook.TextColor;
                MechanicsText.Value = judged.MechanicsLine;
                Board.ShowProblems(history.Current, judged.Problems);
                Log.Debug($"Editor verdict: {judged.Verdict}.");
            }
        }
        else if (Busy)
        {
            CancelButton.SetActive(true);
            VerdictText.Color = MenuLook.MutedText;
            VerdictText.Value = FormattableString.Invariant($"Judging… {_judge!.States:N0} states so far (the cap is {SolverLimits.LevelStateCap:N0})");
        }
    }

    protected override void OnDestroy() => _judge?.Dispose();
}
