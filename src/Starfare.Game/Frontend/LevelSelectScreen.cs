using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Frontend;

/// <summary>Positions the level carousel: at start-up on the highest unlocked level, and on request.</summary>
public sealed class LevelSelectScreen : Component
{
    public Text LevelText = null!;
    public ScrollSnap ScrollSnap = null!;
    public LevelSO UnlockedLevel = null!;

    /// <summary>Shows <paramref name="num"/> with three digits.</summary>
    public void UpdateLevelNum(int num) => LevelText.Value = num.ToString("000", CultureInfo.InvariantCulture);

    public void SnapToStart() => ScrollSnap.GoToPanel(0);

    /// <summary>Goes to the highest unlocked level's panel; an unlocked level outside 1 to 101 leaves the view alone.</summary>
    public void SnapToCurrent()
    {
        if (PanelOf(UnlockedLevel.Level) is { } panel)
        {
            ScrollSnap.GoToPanel(panel);
        }
    }

    protected override void Start() => ScrollSnap.GoToPanel(PanelOf(UnlockedLevel.Level) ?? 0, instant: true);

    private static int? PanelOf(int level) => level switch
    {
        >= 1 and <= 100 => level - 1,
        101 => 99,
        _ => null,
    };
}
