using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// A level's tutorial, from its level file: Trixie low on the left and the bus lady low on the
/// right, each with a speech bubble above her, riding with the view so they stay where they are
/// on the screen while the board pans. Bubbles start clear; a speaker who never speaks in the
/// level is not shown.
/// </summary>
public static class TutorialDialogue
{
    // Places and sizes are the screen layout's (half view heights from the view's centre); the
    // framing check keeps the board out from under them.
    private static readonly Vector2 TrixieAt = ScreenLayout.TrixieAt;
    private static readonly Vector2 BusLadyAt = ScreenLayout.BusLadyAt;
    private const float SpeakerSize = ScreenLayout.SpeakerSize;
    private static readonly Vector2 BubbleSize = ScreenLayout.BubbleSize;

    /// <summary>How far in front of the view the dialogue stands: far nearer than the board.</summary>
    private const float Distance = 5f;

    /// <summary>Draws over every other transparent thing of the board.</summary>
    private const int Order = 50;

    public static void Build(World w, LevelData level, Camera camera)
    {
        if (level.Tutorial.Count == 0)
        {
            return;
        }

        var root = w.CreateObject("Tutorial", camera.Transform);
        root.Transform.LocalPosition = new Vector3(0f, 0f, Distance);
        root.Transform.LocalScale = new Vector3(camera.OrthographicSize);
        bool trixieSpeaks = level.Tutorial.Any(s => s.Speaker == Speaker.Trixie);
        bool busLadySpeaks = level.Tutorial.Any(s => s.Speaker == Speaker.BusLady);

        Step[] steps = [.. level.Tutorial.Select(s => new Step { IsTrixie = s.Speaker == Speaker.Trixie, SpeechBubble = DialogueArt.Step(s) })];
        ArtWarmer.Warm(steps.Select(s => s.SpeechBubble));
        root.AddComponent(new Tutorial
        {
            Trixie = Part(w, root, "Trixie", CharacterArt.Trixie, TrixieAt, new Vector2(SpeakerSize), trixieSpeaks ? 1f : 0f),
            BusLady = Part(w, root, "Bus Lady", CharacterArt.BusLady, BusLadyAt, new Vector2(SpeakerSize), busLadySpeaks ? 1f : 0f),
            TrixieSpeech = Part(w, root, "Trixie Speech", null, BubbleAbove(TrixieAt, tailLeft: true), BubbleSize, 0f),
            BusSpeech = Part(w, root, "Bus Speech", null, BubbleAbove(BusLadyAt, tailLeft: false), BubbleSize, 0f),
            TutorialSteps = steps,
        });
    }

    private static Vector2 BubbleAbove(Vector2 speaker, bool tailLeft) => ScreenLayout.BubbleAbove(speaker, tailLeft);

    private static SpriteRenderer Part(World w, GameObject root, string name, Sprite? sprite, Vector2 at, Vector2 size, float alpha)
    {
        var go = w.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, Color = Color.White.WithAlpha(alpha), SortingOrder = Order });
    }
}
