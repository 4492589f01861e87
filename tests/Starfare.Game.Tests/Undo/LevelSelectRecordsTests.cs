using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Tests;

/// <summary>Level select in the game's own build over stored records: the marks on buttons and panels, and the preview's statistics.</summary>
public sealed class LevelSelectRecordsTests
{
    [Fact]
    public void ButtonsAndPanelsWearTheirRecordsAndThePreviewShowsTheSelectedLevelsStatistics()
    {
        var w = new World();
        w.Settings.SetInt(LoadLevel.UnlockedLevelKey, 8);
        int par5 = LevelLoader.Load(LevelFiles.PathOf(5)).Hints.Count;
        new LevelRecord(par5 + 3, false, 4, 2, 1, 100f).Write(w.Settings, 3);
        new LevelRecord(par5, true, 2, 0, 0, 75f).Write(w.Settings, 5);
        new LevelRecord(1, false, 1, 1, 1, 9f).Write(w.Settings, 1);
        GameBuild.Register(w, new GameAssets());
        w.Scenes.LoadImmediately("LevelSelect");
        w.RunSeconds(0.5f);

        string? Mark(string owner)
        {
            var mark = w.Objects.First(o => o.Name == "Record Mark" && o.Transform.Parent!.GameObject.Name == owner);
            return mark.ActiveSelf ? mark.GetComponent<Image>()!.Sprite!.Name : null;
        }

        Assert.Equal([UiSkin.Check.Name, UiSkin.Star.Name, null], new[] { 3, 5, 7 }.Select(n => Mark($"Level Button {n:000}")));
        Assert.Equal([UiSkin.Check.Name, UiSkin.Star.Name, null], new[] { 3, 5, 7 }.Select(n => Mark($"Level Panel {n:000}")));

        // The plain "won" dot sits where a record's mark would cover it: one mark a button, the dot only without a record.
        Assert.Equal([false, false, true], new[] { 3, 5, 7 }.Select(n => w.Find($"Level Button {n:000}")!.Transform.Find("Completed Mark")!.GameObject.ActiveSelf));

        var stats = w.Objects.First(o => o.Name == "Stats Strip").GetComponent<LevelStatsText>()!;
        stats.Show(5);
        Assert.Equal($"Best {par5} flights (par), no hints\n2 attempts · 0 undos · 0 hints · 1 min 15 s played", stats.StatsText.Value);
        stats.Show(1);
        Assert.Equal("Best 1 flight (par)\n1 attempt · 1 undo · 1 hint · 9 s played", stats.StatsText.Value);
        stats.Show(7);
        Assert.False(stats.Strip.ActiveSelf);
    }
}
