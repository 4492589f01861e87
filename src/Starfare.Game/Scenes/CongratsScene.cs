using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "Congrats", after level 100: Trixie on the deep-space sky congratulates the player
/// in her screen-space bubble; Continue moves on to "End" after a fade. Its music is the
/// congratulations song, which the music player switches to by the scene's name.
/// </summary>
public static class CongratsScene
{
    public static void Build(World w, GameAssets assets)
    {
        Sprite[] bubbles = [.. DialogueArt.Congrats()];
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f);
        var canvas = MenuLook.ScreenCanvas(w, "Congrats", sortOrder: 10);
        // Trixie with her bubble, and Continue in the corner under it, grow with the UI scale apart,
        // Continue between the bubble and the line of keys.
        var dialogue = MenuLook.ScaledGroup(canvas.Transform, "Dialogue Scale");
        var corner = MenuLook.ScaledGroup(canvas.Transform, "Continue Scale", MenuLook.Area(canvas.Transform, "Continue Area", new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 80f), new Vector2(0f, -130f)));
        var trixie = UiFactory.CreateImage(dialogue, "Trixie", new Vector2(-560f, -310f), new Vector2(460f, 460f), Color.White);
        trixie.Sprite = CharacterArt.Trixie;
        trixie.RaycastTarget = false;
        var bubble = UiFactory.CreateImage(dialogue, "Trixie Speech", new Vector2(90f, 150f), new Vector2(DialogueArt.Width * DialogueArt.CongratsScale, DialogueArt.Height * DialogueArt.CongratsScale), Color.White.WithAlpha(0f));
        bubble.RaycastTarget = false;

        var next = MenuLook.PrimaryButton(corner, "Continue", "Continue", new Vector2(600f, -400f), new Vector2(400f, 100f), MenuLook.BodySize + 4f);
        canvas.GameObject.AddComponent(new FirstFocus { Target = next });
        var hint = MenuLook.Caption(canvas.Transform, "Keys", "Click anywhere to read on", MenuLook.SmallSize, Vector2.Zero, new Vector2(900f, 40f), MenuLook.MutedText);
        hint.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 40f);

        var controller = w.CreateObject("Level");
        controller.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var load = controller.AddComponent(new LoadLevel { FadeOutEvent = assets.FadeOutEvent, ResetCounter = assets.ResetCounter, UnlockedLevelSO = assets.UnlockedLevel });
        controller.AddComponent(new CongratsText { TrixieSpeech = bubble, CongratsSteps = bubbles, ReadOnHint = hint.GameObject });
        next.OnClick.Add(load.LoadNextLevel);
        StoryScenes.Fader(w, assets);
    }
}
