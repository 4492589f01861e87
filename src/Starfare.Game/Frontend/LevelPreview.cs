using Starfare.Engine;
using Starfare.Game.Scenes;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keeps the preview screen and its statistics on the level at the carousel's centre, however the
/// carousel got there (start-up, a drag, First, Latest, a level button), so the picture always
/// matches the number above it. A level button's hover still shows its own picture meanwhile.
/// </summary>
public sealed class LevelPreview : Component
{
    public ScrollSnap ScrollSnap = null!;
    public LevelCatalog Catalog = null!;
    public Image PreviewScreen = null!;
    public LevelStatsText Stats = null!;
    private int _shown;

    protected override void LateUpdate()
    {
        int level = ScrollSnap.CurrentPanel + 1;
        if (level < 1 || level == _shown)
        {
            return;
        }

        _shown = level;
        PreviewScreen.Sprite = Catalog.Picture(level);
        Stats.Show(level);
    }
}
