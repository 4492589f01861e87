using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// The look of the menus: colours, button styles, panels, titles and the starry background the
/// front-end scenes share. Canvas units are those of the 1920×1080 reference screen.
/// </summary>
public static class MenuLook
{
    public static readonly Color Accent = Color.FromHex(0xFFC83D);
    public static readonly Color AccentDark = Color.FromHex(0xD99A12);
    public static readonly Color Ink = Color.FromHex(0x151A33);
    public static readonly Color TextColor = Color.FromHex(0xF2F5FF);
    public static readonly Color MutedText = Color.FromHex(0x9AA6D1);
    public static readonly Color PanelFill = Color.FromHex(0x121936, 0.94f);
    public static readonly Color PanelBorder = Color.FromHex(0x3B4C8F);
    public static readonly Color Raised = Color.FromHex(0x243063);
    public static readonly Color Scrim = Color.FromHex(0x03050F, 0.72f);

    public const float TitleSize = 88f;
    public const float HeadingSize = 56f;
    public const float BodySize = 36f;
    public const float SmallSize = 26f;

    /// <summary>The call to action: yellow, lighter on hover, deeper when pressed, grey when off.</summary>
    public static readonly ColorTints PrimaryTints = new(Accent, Color.Lerp(Accent, Color.White, 0.35f), AccentDark, Color.FromHex(0x6A6F86, 0.6f), 0.08f);

    /// <summary>Everything else: raised panel blue in the same four states.</summary>
    public static readonly ColorTints SecondaryTints = new(Raised, Color.Lerp(Raised, PanelBorder, 0.6f), Color.Lerp(Raised, Ink, 0.5f), Raised.WithAlpha(0.4f), 0.08f);

    public static Canvas ScreenCanvas(World w, string name, int sortOrder = 0) => UiFactory.CreateCanvas(w, name, sortOrder);

    /// <summary>A rounded yellow button with dark text.</summary>
    public static Button PrimaryButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = BodySize) =>
        Styled(parent, name, label, position, size, fontSize, PrimaryTints, Ink);

    /// <summary>A rounded blue button with light text.</summary>
    public static Button SecondaryButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = BodySize) =>
        Styled(parent, name, label, position, size, fontSize, SecondaryTints, TextColor);

    /// <summary>
    /// A text button of a menu column: white text on a clear plate that lights up yellow, the text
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
        return button;
    }

    /// <summary>A rounded panel with a thin border.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.CreateImage(parent, name, position, size, PanelFill, 32f);
        panel.BorderWidth = 3f;
        panel.BorderColor = PanelBorder;
        return panel;
    }

    public static Text Caption(Transform parent, string name, string value, float fontSize, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = UiFactory.CreateText(parent, name, value, fontSize, position, size, align);
        text.Color = color ?? TextColor;
        return text;
    }

    /// <summary>A full-screen image, behind everything else of its canvas.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.RectTransform.Stretch(0f);
        return image;
    }

    /// <summary>A small key hint such as "Esc", drawn muted.</summary>
    public static Text KeyHint(Transform parent, string key, Vector2 position) =>
        Caption(parent, $"Key {key}", key, SmallSize, position, new Vector2(160f, 40f), MutedText);

    /// <summary>The deep-space background: a camera's colour, a field of stars and a slow far glow.</summary>
    public static void StarField(World w, Vector3 centre, Vector3 size, int stars = 500)
    {
        var field = w.CreateObject("Star Field");
        field.Transform.Position = centre;
        field.AddComponent(new ParticleEffect
        {
            MaxParticles = stars,
            EmissionRate = stars / 24f,
            Prewarm = true,
            Shape = ParticleShape.Box,
            BoxSize = size,
            Lifetime = 24f,
            Speed = 0f,
            Size = new FloatRange(0.03f, 0.11f),
            FadeIn = 0.2f,
            StartColor = Color.White.WithAlpha(0.95f),
            StartColorAlt = Color.FromHex(0x9CC4FF, 0.75f),
            EndColor = Color.FromHex(0xFFE2A8, 0f),
        });
    }

    public static Camera MainCamera(World w, Vector3 position, Vector3 euler, bool orthographic, float size)
    {
        var go = w.CreateObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent(new Camera
        {
            Orthographic = orthographic,
            OrthographicSize = size,
            FieldOfView = orthographic ? 60f : size,
            BackgroundColor = LevelVisuals.Space,
            FarClip = 300f,
        });
    }

    private static Button Styled(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize, ColorTints tints, Color textColor)
    {
        var plate = UiFactory.CreateImage(parent, name, position, size, Color.White, MathF.Min(24f, size.Y * 0.5f));
        Label(plate.Transform, label, fontSize, textColor);
        return plate.GameObject.AddComponent(new Button { TargetGraphic = plate, Tints = tints });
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
