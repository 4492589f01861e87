using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Tests;

/// <summary>
/// A dialogue alone in a headless world, advanced by scripted presses. <see cref="State"/> says
/// what shows: the picture of every bubble that is fully shown ("-" for a clear one, "~" while
/// it fades) and, for the tutorial, whether each speaker shows (1) or not (0).
/// </summary>
internal sealed class DialogueRig
{
    public static readonly Vector2 Anywhere = new(700f, 300f);

    private readonly Func<string> _state;

    private DialogueRig(World world, Func<string> state)
    {
        World = world;
        Script = new InputScript(world);
        _state = state;
    }

    public World World { get; }

    public InputScript Script { get; }

    public string State => _state();

    /// <summary>A tutorial whose steps are spoken by <paramref name="speakers"/>, one letter a step: T Trixie, B the bus lady.</summary>
    public static DialogueRig Tutorial(string speakers)
    {
        var world = new World();
        SpriteRenderer Part(string name, float alpha) => world.CreateObject(name).AddComponent(new SpriteRenderer { Color = Color.White.WithAlpha(alpha) });
        var tutorial = world.CreateObject("Tutorial").AddComponent(new Tutorial
        {
            TrixieSpeech = Part("Trixie Speech", 0f),
            BusSpeech = Part("Bus Speech", 0f),
            Trixie = Part("Trixie", 1f),
            BusLady = Part("Bus Lady", 1f),
            TutorialSteps = [.. speakers.Select((c, i) => new Step { IsTrixie = c == 'T', SpeechBubble = Picture($"step{i}") })],
        });
        return new DialogueRig(world, () =>
            $"{Shown(tutorial.TrixieSpeech.Color.A, tutorial.TrixieSpeech.Sprite)} {Shown(tutorial.BusSpeech.Color.A, tutorial.BusSpeech.Sprite)} {Figure(tutorial.Trixie)}{Figure(tutorial.BusLady)}");
    }

    /// <summary>Trixie's congratulations with <paramref name="count"/> pictures.</summary>
    public static DialogueRig Congrats(int count)
    {
        var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, "Bubble", Vector2.Zero, new Vector2(400f, 200f), Color.White.WithAlpha(0f));
        world.CreateObject("Congrats").AddComponent(new CongratsText
        {
            TrixieSpeech = image,
            CongratsSteps = [.. Enumerable.Range(0, count).Select(i => Picture($"step{i}"))],
        });
        return new DialogueRig(world, () => Shown(image.Color.A, image.Sprite));
    }

    /// <summary>A press anywhere, then enough time for every fade it starts to end and for presses to be taken again.</summary>
    public DialogueRig PressAndSettle()
    {
        Script.Tap(Anywhere);
        World.RunSeconds(0.6f);
        return this;
    }

    private static Sprite Picture(string name) => new(name, 1, 1, () => new byte[4]);

    private static string Shown(float alpha, Sprite? sprite) => alpha >= 0.999f ? sprite?.Name ?? "?" : alpha <= 0.001f ? "-" : "~";

    private static string Figure(SpriteRenderer r) => r.Color.A >= 0.999f ? "1" : r.Color.A <= 0.001f ? "0" : "~";
}
