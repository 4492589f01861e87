using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// A screen UI (a see-through panel with an outlined heading and a button, under it a line far wider than its box)
/// over a badge that slides under it every frame; the heading changes a little after the start.
/// "UI Layer Restless" adds an image too faint to change a pixel that moves every frame, so its UI never stands still
/// and is always drawn directly: both draw the same picture at the same frame.
/// </summary>
public static class UiLayerScene
{
    public const string Steady = "UI Layer";
    public const string Restless = "UI Layer Restless";

    public const float ChangeAt = 0.3f;

    public static void BuildSteady(World world) => Build(world, restless: false);

    public static void BuildRestless(World world) => Build(world, restless: true);

    private static void Build(World world, bool restless)
    {
        world.CreateObject("Main Camera").AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = 5f,
            FarClip = 100f,
            BackgroundColor = Color.FromHex(0x10183A),
        }).Transform.Position = new Vector3(0f, 0f, -10f);
        world.CreateObject("Badge").AddComponent(new SpriteRenderer { Sprite = ShowcaseArt.Badge, Size = new Vector2(2.5f), Billboard = true })
            .GameObject.AddComponent(new Slide());

        var root = UiFactory.CreateCanvas(world, "Layer").Transform;
        UiFactory.CreateImage(root, "Panel", new Vector2(0f, 40f), new Vector2(1100f, 640f), UiFactory.PanelColor.WithAlpha(0.7f), 36f);
        var heading = UiFactory.CreateText(root, "Heading", "Before", 150f, new Vector2(0f, 230f), new Vector2(900f, 180f));
        heading.Color = new Color(1f, 0.8f, 0.3f, 1f);
        heading.OutlineWidth = 5f;
        heading.OutlineColor = new Color(0.2f, 0.05f, 0.1f, 0.9f);
        heading.GameObject.AddComponent(new Retitle { Label = heading });
        var wide = UiFactory.CreateText(root, "Wide", "A line that runs well past both sides of its narrow box", 44f, new Vector2(0f, -400f), new Vector2(300f, 60f));
        wide.Wrap = false;
        wide.Color = Color.White.WithAlpha(0.8f);
        UiFactory.CreateButton(root, "Play", "Play", new Vector2(0f, -150f), new Vector2(360f, 100f), 48f).TargetGraphic!.Color = UiFactory.AccentColor;
        if (restless)
        {
            UiFactory.CreateImage(root, "Unseen", Vector2.Zero, new Vector2(10f, 10f), Color.White.WithAlpha(0.001f)).GameObject.AddComponent(new Fidget());
        }
    }

    /// <summary>Slides its object across the view, under the panel.</summary>
    private sealed class Slide : Component
    {
        protected override void Update() => Transform.Position = new Vector3(-6f + (Time.Now * 6f), 0.3f, 0f);
    }

    /// <summary>Changes the heading once.</summary>
    private sealed class Retitle : Component
    {
        public Text? Label;

        protected override void Update()
        {
            if (Time.Now >= ChangeAt && Label is { Value: "Before" })
            {
                Label.Value = "After";
            }
        }
    }

    /// <summary>Moves its image (too faint to change a pixel) a step each update.</summary>
    private sealed class Fidget : Component
    {
        private int _steps;

        protected override void Update() => GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(++_steps % 200, 0f);
    }
}
