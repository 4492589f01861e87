using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;

namespace Starfare.Game.Scenes;

/// <summary>
/// The look of the menus, on the interface skin: button styles, panels, captions, the controls of
/// the settings panel, and the cameras and deep-space backdrop the front-end scenes share. Canvas
/// units are those of the 1920×1080 reference screen.
/// </summary>
public static class MenuLook
{
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color TextColor = UiSkin.TextColor;
    public static readonly Color MutedText = Palette.TextDim;
    public static readonly Color Scrim = UiSkin.ScrimColor;

    public const float TitleSize = UiSkin.TitleSize;
    public const float HeadingSize = UiSkin.HeadingSize;
    public const float BodySize = UiSkin.BodySize;
    public const float SmallSize = UiSkin.SmallSize;

    /// <summary>A small downward triangle: the mark of a dropdown.</summary>
    private static readonly Sprite DownArrow = new("Dropdown Arrow", 32, 32, () =>
    {
        var px = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Inside the triangle (4, 9)-(28, 9)-(16, 24), softened over a pixel at the edges.
                float fy = y + 0.5f, half = (24f - fy) * 12f / 15f, d = MathF.Min(fy - 9f, half - MathF.Abs(x + 0.5f - 16f));
                int i = ((y * 32) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(d + 0.5f, 0f, 1f) * 255f);
            }
        }

        return px;
    });

    public static Canvas ScreenCanvas(World w, string name, int sortOrder = 0) => UiFactory.CreateCanvas(w, name, sortOrder);

    /// <summary>
    /// A group over the whole of <paramref name="parent"/> whose content grows with the player's UI
    /// scale (up to <paramref name="max"/>) as far as it fits inside <paramref name="area"/> (the
    /// parent when not given; <paramref name="tallArea"/> instead on a window taller than wide).
    /// </summary>
    public static Transform ScaledGroup(Transform parent, string name, RectTransform? area = null, float max = 2f, RectTransform? tallArea = null)
    {
        var group = UiFactory.CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        group.Stretch(0f);
        var fit = group.GameObject.AddComponent(new ScaleToFit { Area = area, TallArea = tallArea });
        group.GameObject.AddComponent(new UiScaleGroup { Group = fit, Max = max });
        return group.Transform;
    }

    /// <summary>
    /// An empty rectangle between two anchor points of <paramref name="parent"/> (fractions), each
    /// moved by an offset in canvas units: the room a scaled group may grow in.
    /// </summary>
    public static RectTransform Area(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var area = UiFactory.CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        (area.AnchorMin, area.AnchorMax, area.Pivot) = (anchorMin, anchorMax, Vector2.Zero);
        area.SizeDelta = offsetMax - offsetMin;
        area.AnchoredPosition = offsetMin;
        return area;
    }

    /// <summary>A glossy yellow button with dark text.</summary>
    public static Button PrimaryButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = BodySize) =>
        Styled(parent, name, label, position, size, fontSize, UiSkin.PrimaryButton, UiSkin.TextOnAccent);

    /// <summary>A glossy blue button with light text.</summary>
    public static Button SecondaryButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = BodySize) =>
        Styled(parent, name, label, position, size, fontSize, UiSkin.SecondaryButton, TextColor);

    /// <summary>
    /// A text button of a menu column: light text on a clear plate that lights up yellow, the text
    /// turning dark, while the pointer is over it.
    /// </summary>
    public static Button MenuButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = HeadingSize)
    {
        var plate = UiFactory.CreateImage(parent, name, position, size, Accent.WithAlpha(0f), size.Y * 0.5f);
        var text = Label(plate.Transform, label, fontSize, Color.White);
        var button = plate.GameObject.AddComponent(new Button { TargetGraphic = plate, Tints = ColorTints.None });
        var juice = plate.GameObject.AddComponent(new ButtonJuice { ButtonBackgroundImage = plate, ButtonText = text });
        button.OnPointerEnter.Add(juice.ShowBackground);
        button.OnPointerExit.Add(juice.HideBackground);
        return Grows(button);
    }

    /// <summary>A rounded panel with the skin's face and a thin border.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.CreateImage(parent, name, position, size, UiSkin.PanelColor, UiSkin.PanelCorner);
        panel.Sprite = UiSkin.PanelFace;
        panel.BorderWidth = UiSkin.BorderWidth;
        panel.BorderColor = UiSkin.PanelBorderColor;
        return panel;
    }

    public static Text Caption(Transform parent, string name, string value, float fontSize, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = UiFactory.CreateText(parent, name, value, fontSize, position, size, align);
        text.Color = color ?? TextColor;
        return text;
    }

    /// <summary>A full-screen image behind the rest of its parent.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.RectTransform.Stretch(0f);
        return image;
    }

    /// <summary>A small key hint such as "Esc", drawn muted.</summary>
    public static Text KeyHint(Transform parent, string key, Vector2 position) =>
        Caption(parent, $"Key {key}", key, SmallSize, position, new Vector2(160f, 40f), MutedText);

    /// <summary>A volume slider: the skin's track, yellow fill and round knob; 0.0001 to 1, at 1.</summary>
    public static Slider VolumeSlider(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var slider = UiFactory.CreateSlider(parent, name, position, size, 0.0001f, 1f, 1f);
        slider.Transform.Find("Background")!.GameObject.GetComponent<Image>()!.Color = UiSkin.TrackColor;
        slider.FillRect!.GameObject.GetComponent<Image>()!.Color = UiSkin.FillColor;
        var knob = (Image)slider.TargetGraphic!;
        knob.Sprite = UiSkin.SliderKnob;
        knob.CornerRadius = 0f;
        slider.Tints = ColorTints.Default with { Highlighted = Color.FromHex(0xFFF1C4) };
        return slider;
    }

    public static Toggle Toggle(Transform parent, string name, Vector2 position, float size)
    {
        var toggle = UiFactory.CreateToggle(parent, name, position, size);
        Skin(toggle);
        var mark = (Image)toggle.Checkmark!;
        mark.Sprite = UiSkin.Check;
        mark.Color = Accent;
        mark.CornerRadius = 0f;
        return toggle;
    }

    public static Dropdown Dropdown(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var dropdown = UiFactory.CreateDropdown(parent, name, position, size, [], fontSize);
        Skin(dropdown);
        var arrow = UiFactory.CreateImage(dropdown.Transform, "Arrow", Vector2.Zero, new Vector2(size.Y * 0.4f, size.Y * 0.4f), MutedText);
        arrow.RectTransform.SetAnchor(new Vector2(1f, 0.5f));
        arrow.RectTransform.AnchoredPosition = new Vector2(-size.Y * 0.35f, 0f);
        arrow.Sprite = DownArrow;
        arrow.RaycastTarget = false;
        // Opaque: the rows under an open list showed through its options.
        dropdown.ListColor = UiSkin.PanelColor.WithAlpha(1f);
        dropdown.HighlightColor = Palette.AccentDark;
        dropdown.SelectedColor = Palette.PanelRaised;
        return dropdown;
    }

    public static Camera MainCamera(World w, Vector3 position, Vector3 euler, float orthographicSize)
    {
        var go = w.CreateObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent(new Camera { Orthographic = true, OrthographicSize = orthographicSize, BackgroundColor = LevelLook.Space, FarClip = 300f, MinAspect = Levels.BoardGeometry.Aspect });
        return camera;
    }

    /// <summary>A camera with the deep-space sky and its drifting stars behind everything it sees.</summary>
    public static Camera SpaceView(World w, Vector3 position, Vector3 euler, float orthographicSize, Sprite? sky = null)
    {
        var camera = MainCamera(w, position, euler, orthographicSize);
        LevelLook.Backdrop(w, camera, sky);
        return camera;
    }

    private static void Skin(Selectable s)
    {
        s.Tints = UiSkin.SecondaryButton;
        if (s.TargetGraphic is Image plate)
        {
            plate.Color = Color.White;
            plate.Sprite = UiSkin.ButtonFace;
        }
    }

    private static Button Styled(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize, ColorTints tints, Color textColor)
    {
        var plate = UiFactory.CreateImage(parent, name, position, size, Color.White, MathF.Min(UiSkin.ButtonCorner, size.Y * 0.5f));
        plate.Sprite = UiSkin.ButtonFace;
        Label(plate.Transform, label, fontSize, textColor);
        return Grows(plate.GameObject.AddComponent(new Button { TargetGraphic = plate, Tints = tints }));
    }

    /// <summary>The button swells slightly while the pointer is over it.</summary>
    private static Button Grows(Button button)
    {
        var juice = button.GameObject.AddComponent(new Juice());
        button.OnPointerEnter.Add(juice.ButtonHoverEnter);
        button.OnPointerExit.Add(juice.ButtonHoverExit);
        return button;
    }

    private static Text Label(Transform parent, string value, float fontSize, Color color)
    {
        var text = new GameObject(parent.GameObject.World, "Label", parent)
            .AddComponent(new RectTransform()).Stretch(8f)
            .GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color, Align = TextAlign.Center });
        text.Wrap = false;
        return text;
    }
}
