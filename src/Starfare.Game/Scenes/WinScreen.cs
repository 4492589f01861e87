/*
 * Builds the win panel's object tree once, in code, and returns its root switched off, so the
 * caller decides when it appears. The headline and both pictures start without content and fully
 * transparent; a WinText on the canvas object receives them along with the review and character
 * sets to fill them from. Both buttons call into one LoadLevel component on that same object, so
 * they share its fade-out event, reset counter and unlocked-level asset.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>The level's win screen: a modal panel with the headline, a passenger and a review, and the ways on. Hidden until the win.</summary>
public static class WinScreen
{
    public static GameObject Build(World w, GameAssets assets)
    {
        var canvas = UiFactory.CreateCanvas(w, "WinCanvas", sortOrder: 50);
        canvas.Modal = true;
        var dim = UiFactory.CreateImage(canvas.Transform, "Dim", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.45f));
        dim.RectTransform.Stretch(0f);
        // Opaque: the board's lines and planets read through a see-through panel.
        var panel = UiFactory.CreateImage(MenuLook.ScaledGroup(canvas.Transform, "Panel Scale"), "Panel", Vector2.Zero, new Vector2(900f, 760f), UiFactory.PanelColor.WithAlpha(1f), 36f);
        var headline = UiFactory.CreateText(panel.Transform, "Headline", "", 64f, new Vector2(0f, 270f), new Vector2(820f, 170f));
        headline.Color = Color.White.WithAlpha(0f);
        var character = UiFactory.CreateImage(panel.Transform, "Character", new Vector2(-200f, 20f), new Vector2(280f, 280f), Color.White.WithAlpha(0f));
        // Centres 360 apart and half widths of 140 and 210 leave a gap of 10 between character and
        // review.
        var review = UiFactory.CreateImage(panel.Transform, "Review", new Vector2(160f, 20f), new Vector2(420f, 280f), Color.White.WithAlpha(0f), 18f);

        canvas.GameObject.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var load = canvas.GameObject.AddComponent(new LoadLevel { FadeOutEvent = assets.FadeOutEvent, ResetCounter = assets.ResetCounter, UnlockedLevelSO = assets.UnlockedLevel });
        canvas.GameObject.AddComponent(new WinText
        {
            WinningText = headline,
            Character = character,
            Review = review,
            Robots_Reviews = LevelLook.RobotReviews,
            Aliens_Reviews = LevelLook.AlienReviews,
            Both_Reviews = LevelLook.SharedReviews,
            Aliens_Characters = LevelLook.Aliens,
            Robots_Characters = LevelLook.Robots,
        });

        // Centres 400 apart and widths of 360 leave 40 between the two buttons.
        var next = UiFactory.CreateButton(panel.Transform, "Next Level", "Next Level", new Vector2(200f, -280f), new Vector2(360f, 100f), 40f);
        next.OnClick.Add(load.LoadNextLevel);
        // The label exists only once the button does, so it is handed over here; the lookup needs
        // the WinText added above to the same object.
        canvas.GameObject.GetComponent<WinText>()!.NextLabel = next.GetComponentInChildren<Text>();
        next.Tints = UiSkin.PrimaryButton;
        next.TargetGraphic!.Color = Color.White;
        next.GetComponentInChildren<Text>()!.Color = UiSkin.TextOnAccent;
        var select = UiFactory.CreateButton(panel.Transform, "Level Select", "Levels", new Vector2(-200f, -280f), new Vector2(360f, 100f), 40f);
        select.OnClick.Add(load.LoadLevelSelection);
        select.Tints = UiSkin.SecondaryButton;
        select.TargetGraphic!.Color = Color.White;
        canvas.GameObject.AddComponent(new FirstFocus { Target = next });
        // Switched off last, with every component and reference in place; the caller must keep the
        // returned root to show it.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
