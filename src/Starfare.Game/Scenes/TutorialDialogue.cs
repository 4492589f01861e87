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

        // Each speaker grows with the UI scale from her bottom corner of the view, as far as the
        // board and the other speaker leave room.
        float growth = BoardFraming.TutorialGrowth(level, DisplaySettings.UiScales[^1] / 100f);
        var left = Corner(w, root, "Trixie Corner", -BoardFraming.Aspect, growth);
        var right = Corner(w, root, "Bus Lady Corner", BoardFraming.Aspect, growth);

        Step[] steps = [.. level.Tutorial.Select(s => new Step { IsTrixie = s.Speaker == Speaker.Trixie, SpeechBubble = DialogueArt.Step(s) })];
        ArtWarmer.Warm(steps.Select(s => s.SpeechBubble));
        root.AddComponent(new Tutorial
        {
            Trixie = Part(w, left, "Trixie", CharacterArt.Trixie, TrixieAt, new Vector2(SpeakerSize), trixieSpeaks ? 1f : 0f),
            BusLady = Part(w, right, "Bus Lady", CharacterArt.BusLady, BusLadyAt, new Vector2(SpeakerSize), busLadySpeaks ? 1f : 0f),
            TrixieSpeech = Part(w, left, "Trixie Speech", null, BubbleAbove(TrixieAt, tailLeft: true), BubbleSize, 0f),
            BusSpeech = Part(w, right, "Bus Speech", null, BubbleAbove(BusLadyAt, tailLeft: false), BubbleSize, 0f),
            TutorialSteps = steps,
        });
    }

    private static Vector2 BubbleAbove(Vector2 speaker, bool tailLeft) => ScreenLayout.BubbleAbove(speaker, tailLeft);

    /// <summary>A point at the foot of the view (x in half view heights) that what stands under it grows from.</summary>
    private static Transform Corner(World w, GameObject root, string name, float x, float max)
    {
        var corner = w.CreateObject(name, root.Transform);
        corner.Transform.LocalPosition = new Vector3(x, -1f, 0f);
        corner.AddComponent(new UiScaleFollower { Max = max });
        return corner.Transform;
    }

    private static SpriteRenderer Part(World w, Transform corner, string name, Sprite? sprite, Vector2 at, Vector2 size, float alpha)
    {
        var go = w.CreateObject(name, corner);
        go.Transform.LocalPosition = new Vector3(at - new Vector2(corner.LocalPosition.X, corner.LocalPosition.Y), 0f);
        return go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, Color = Color.White.WithAlpha(alpha), SortingOrder = Order });
    }
}
