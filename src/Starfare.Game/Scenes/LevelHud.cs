using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>The level's HUD: the pause button with its key in the top-right corner, and the level's number and name over the board.</summary>
public static class LevelHud
{
    private const float TitleGrowth = 1.25f;

    public static Pause Build(World w, GameAssets assets, LevelData level)
    {
        var canvas = UiFactory.CreateCanvas(w, "HUD", sortOrder: 10);

        // Esc and the pad's Start pause; the arrows and Enter stay the board's.
        canvas.TakesFocus = false;

        // Two groups that grow with the UI scale from their anchors as far as the level's planets
        // leave room: the pause corner, and the title over the board's top edge by at most a quarter.
        var corner = Group(canvas, "Pause Corner", new Vector2(1f, 1f), BoardFraming.PauseGrowth(level, DisplaySettings.UiScales[^1] / 100f));
        var heading = Group(canvas, "Title Band", new Vector2(0.5f, 1f), BoardFraming.TitleGrowth(level, TitleGrowth));
        var button = UiFactory.CreateButton(corner, "Pause", "II", Vector2.Zero, ScreenLayout.PauseSize, 44f);
        button.RectTransform.SetAnchor(new Vector2(1f, 1f));
        button.RectTransform.AnchoredPosition = ScreenLayout.PauseOffset;
        var pause = button.GameObject.AddComponent(new Pause { PauseEvent = assets.PauseEvent });
        button.OnClick.Add(pause.PauseGame);
        var key = MenuLook.KeyHint(corner, "Esc", Vector2.Zero);
        key.RectTransform.SetAnchor(new Vector2(1f, 1f));
        key.RectTransform.AnchoredPosition = ScreenLayout.EscOffset;
        key.RectTransform.SizeDelta = new Vector2(ScreenLayout.PauseSize.X, ScreenLayout.EscHeight);
        pause.KeyHint = key.Transform;

        var (numberBelow, numberHeight, numberSize) = ScreenLayout.NumberLabel;
        var label = UiFactory.CreateText(heading, "Level Number", "", numberSize, Vector2.Zero, new Vector2(400f, numberHeight));
        label.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, -numberBelow);
        label.GameObject.AddComponent(new LevelDisplay { LevelText = label });
        var (nameBelow, nameHeight, nameSize) = ScreenLayout.NameLabel;
        var title = UiFactory.CreateText(heading, "Level Name", level.Name, nameSize, Vector2.Zero, new Vector2(900f, nameHeight));
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, -nameBelow);
        title.Color = Color.White.WithAlpha(0.7f);
        return pause;
    }

    /// <summary>An empty rectangle at a point of the canvas's edge, scaled with the player's UI scale up to <paramref name="max"/>.</summary>
    private static Transform Group(Canvas canvas, string name, Vector2 anchor, float max)
    {
        var group = UiFactory.CreateRect(canvas.Transform, name, Vector2.Zero, Vector2.Zero);
        group.SetAnchor(anchor).AnchoredPosition = Vector2.Zero;
        group.GameObject.AddComponent(new UiScaleFollower { Max = max });
        return group.Transform;
    }
}
