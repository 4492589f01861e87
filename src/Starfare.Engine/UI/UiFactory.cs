using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Builds the standard widgets from their parts, for scene builders. Every element comes
/// centred on its parent (point anchors and pivot at the middle) at <c>position</c> with
/// <c>size</c>, in canvas units; change its <see cref="RectTransform"/> afterwards to anchor it
/// elsewhere. Colours are a plain starting look that the builder may replace.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.12f, 0.15f, 0.27f, 0.95f);
    public static readonly Color AccentColor = new(0.36f, 0.56f, 1f, 1f);
    public static readonly Color TrackColor = new(0.05f, 0.06f, 0.12f, 0.9f);

    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent(new RectTransform());
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, <paramref name="unitsPerWorldUnit"/> of them to a world unit.</summary>
    public static Canvas CreateWorldCanvas(World world, string name, Vector2 size, float unitsPerWorldUnit = 100f, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalScale = new Vector3(1f / unitsPerWorldUnit);
        go.AddComponent(new RectTransform { SizeDelta = size });
        return go.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace });
    }

    public static RectTransform CreateRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        var rt = go.AddComponent(new RectTransform { SizeDelta = size });
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f) =>
        CreateRect(parent, name, position, size).GameObject.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });

    public static Text CreateText(Transform parent, string name, string value, float fontSize, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center) =>
        CreateRect(parent, name, position, size).GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Align = align });

    /// <summary>A rounded plate with a centred label child named "Label".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = 36f)
    {
        var plate = CreateImage(parent, name, position, size, PanelColor, 16f);
        AddLabel(plate.Transform, label, fontSize, TextAlign.Center, 8f);
        return plate.GameObject.AddComponent(new Button { TargetGraphic = plate });
    }

    /// <summary>A square box with a "Checkmark" image child shown while on.</summary>
    public static Toggle CreateToggle(Transform parent, string name, Vector2 position, float size, bool isOn = false)
    {
        var box = CreateImage(parent, name, position, new Vector2(size, size), PanelColor, size * 0.2f);
        var mark = new GameObject(box.GameObject.World, "Checkmark", box.Transform)
            .AddComponent(new RectTransform()).Stretch(size * 0.2f)
            .GameObject.AddComponent(new Image { Color = AccentColor, CornerRadius = size * 0.1f, RaycastTarget = false });
        var toggle = box.GameObject.AddComponent(new Toggle { TargetGraphic = box, Checkmark = mark });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A track ("Background"), a fill ("Fill Area/Fill") and a round handle ("Handle Slide
    /// Area/Handle", as wide as the slider is high) that follow the value.
    /// </summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = CreateRect(parent, name, position, size);
        var world = root.GameObject.World;
        float handle = size.Y;
        var track = Band(root.Transform, "Background", 0f);
        track.GameObject.AddComponent(new Image { Color = TrackColor, CornerRadius = size.Y * 0.25f });
        var fillArea = Band(root.Transform, "Fill Area", -handle);
        var fill = new GameObject(world, "Fill", fillArea.Transform).AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        fill.GameObject.AddComponent(new Image { Color = AccentColor, CornerRadius = size.Y * 0.25f, RaycastTarget = false });
        var slideArea = new GameObject(world, "Handle Slide Area", root.Transform).AddComponent(new RectTransform()).Stretch();
        slideArea.SizeDelta = new Vector2(-handle, 0f);
        var knob = new GameObject(world, "Handle", slideArea.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(0f, 1f),
            SizeDelta = new Vector2(handle, 0f),
        });
        var knobImage = knob.GameObject.AddComponent(new Image { Color = Color.White, CornerRadius = handle * 0.5f });
        var slider = root.GameObject.AddComponent(new Slider { FillRect = fill, HandleRect = knob, TargetGraphic = knobImage });
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A rounded plate with a left-aligned caption child named "Label" showing the chosen option.</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 position, Vector2 size, IEnumerable<string> options, float fontSize = 32f)
    {
        var plate = CreateImage(parent, name, position, size, PanelColor, 12f);
        var caption = AddLabel(plate.Transform, "", fontSize, TextAlign.Left, 20f);
        caption.Wrap = false;
        var dropdown = plate.GameObject.AddComponent(new Dropdown { TargetGraphic = plate, CaptionText = caption });
        dropdown.AddOptions(options);
        return dropdown;
    }

    private static Text AddLabel(Transform parent, string value, float fontSize, TextAlign align, float inset) =>
        new GameObject(parent.GameObject.World, "Label", parent)
            .AddComponent(new RectTransform()).Stretch(inset)
            .GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Align = align, Color = Color.White });

    // A strip across the middle half of the slider's height, inset at the ends.
    private static RectTransform Band(Transform parent, string name, float widthDelta) =>
        new GameObject(parent.GameObject.World, name, parent).AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0.25f),
            AnchorMax = new Vector2(1f, 0.75f),
            SizeDelta = new Vector2(widthDelta, 0f),
        });
}
