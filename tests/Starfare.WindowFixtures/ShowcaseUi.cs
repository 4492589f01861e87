/*
 * Builds two separate canvases in one call: a screen overlay, and a sign that stands in the world
 * at the place and rotation the caller passes. Panel_ and KeyCap pin their plates to a point of
 * the screen canvas, and Label stretches text over whichever plate it is given. Offsets count from
 * the anchor with Y upwards, so those from a top or right edge are negative to lead inwards.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// The showcase's UI, made with the UI kit: a screen canvas (title panel, wrapped caption, a
/// picture card with an outlined label, bordered key caps, a pill button) laid out against the
/// 1920×1080 reference, and a small world-space sign floating by a planet.
/// </summary>
public static class ShowcaseUi
{
    private static readonly Color Panel = Color.FromHex(0x0A1024, 0.8f);
    private static readonly Color Ink = Color.FromHex(0xEAF2FF);
    private static readonly Color Soft = Color.FromHex(0x9FB3D9);

    /// <summary>The pill button's colour; tests look for it where the button lies.</summary>
    public static readonly Color PlayColor = Color.FromHex(0xFFC62E);

    /// <summary>
    /// This names the button's object and is separate from the "PLAY" it shows, so the wording can
    /// change without breaking a search by name.
    /// </summary>
    public const string PlayButtonName = "Play";

    public static void Build(World world, Sprite postcard, Vector3 signAt, Quaternion facing)
    {
        var canvas = UiFactory.CreateCanvas(world, "Showcase Canvas").Transform;

        // Anchor (0, 1) is the top left corner, and (36, -36) leads right and down from it.
        var title = Panel_(canvas, "Title", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(560f, 168f), 28f);
        Label(title.Transform, "Starfare", 76f, Ink, TextAlign.TopLeft, new Vector2(32f, 18f));
        // Both labels cover the whole panel; only their top and bottom alignment keeps them apart,
        // so longer text could make them meet.
        Label(title.Transform, "a taxi ride between planets", 30f, Soft, TextAlign.BottomLeft, new Vector2(34f, 24f));

        var card = Panel_(canvas, "Caption", Vector2.Zero, new Vector2(36f, 36f), new Vector2(640f, 176f), 24f);
        Label(card.Transform, "Lit planets with procedural surfaces, a taxi built from primitives, a glowing fuel line, billboards, particles and world text, all through one orthographic camera.",
            27f, Soft, TextAlign.TopLeft, new Vector2(28f, 22f));

        var frame = Panel_(canvas, "Picture Card", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(312f, 182f), 28f);
        // The picture is 12 units smaller than its frame each way, which leaves a rim of 6. Its
        // radius of 22 is the frame's 28 less that rim, so the rim stays even round the corners.
        var picture = UiFactory.CreateImage(frame.Transform, "Picture", Vector2.Zero, new Vector2(300f, 170f), Color.White, 22f);
        picture.Sprite = postcard;
        var caption = Label(picture.Transform, "VELA", 30f, Ink, TextAlign.Bottom, new Vector2(10f, 12f));
        caption.OutlineWidth = 3f;
        caption.OutlineColor = Color.FromHex(0x061020);

        KeyCap(canvas, "F11", "full screen", new Vector2(-36f, -36f));
        // 72 units below the first cap; with caps 56 high that leaves a gap of 16.
        KeyCap(canvas, "Esc", "pause", new Vector2(-36f, -108f));

        var play = UiFactory.CreateButton(canvas, PlayButtonName, "PLAY", new Vector2(0f, 44f), new Vector2(300f, 84f), 38f);
        play.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        // Set again after the anchor has moved to the bottom centre, so that the 44 units count
        // from there.
        play.RectTransform.AnchoredPosition = new Vector2(0f, 44f);
        var plate = (Image)play.TargetGraphic!;
        plate.Color = PlayColor;
        // Half the button's height of 84, which rounds the ends fully. Change the two together.
        plate.CornerRadius = 42f;
        play.GetComponentInChildren<Text>()!.Color = Color.FromHex(0x1A1405);

        // A sign in the world: a world-space canvas turned to face the camera.
        var sign = UiFactory.CreateWorldCanvas(world, "Cinder Sign", new Vector2(220f, 64f), 100f);
        sign.Transform.Position = signAt;
        // The showcase scene passes its camera's rotation, which keeps the sign parallel to the
        // picture plane.
        sign.Transform.Rotation = facing;
        var plateSign = UiFactory.CreateImage(sign.Transform, "Plate", Vector2.Zero, new Vector2(220f, 64f), Color.FromHex(0x2A1206, 0.85f), 20f);
        plateSign.BorderWidth = 3f;
        plateSign.BorderColor = Color.FromHex(0xFF8A3D);
        Label(plateSign.Transform, "3 waiting", 30f, Color.FromHex(0xFFD9B8), TextAlign.Center, Vector2.Zero);
    }

    /// <summary>
    /// The trailing underscore is needed because a C# class cannot have a method and a field that
    /// are both called Panel.
    /// </summary>
    private static Image Panel_(Transform canvas, string name, Vector2 corner, Vector2 offset, Vector2 size, float radius)
    {
        var image = UiFactory.CreateImage(canvas, name, Vector2.Zero, size, Panel, radius);
        image.RectTransform.SetAnchor(corner);
        image.RectTransform.AnchoredPosition = offset;
        return image;
    }

    private static Text Label(Transform parent, string value, float size, Color color, TextAlign align, Vector2 inset)
    {
        // The text also becomes the object's name. The zero size is only a start, as the anchors
        // and SizeDelta below decide it.
        var text = UiFactory.CreateText(parent, value, value, size, Vector2.Zero, Vector2.Zero, align);
        var rt = text.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With anchors at both corners the size is added to the parent's, so a negative value
        // shrinks it. In the 560 by 168 title, an inset of (32, 18) leaves 496 by 132.
        rt.SizeDelta = new Vector2(-2f * inset.X, -2f * inset.Y);
        rt.AnchoredPosition = Vector2.Zero;
        text.Color = color;
        return text;
    }

    private static void KeyCap(Transform canvas, string cap, string label, Vector2 offset)
    {
        var key = UiFactory.CreateImage(canvas, cap, Vector2.Zero, new Vector2(92f, 56f), Color.FromHex(0xEAF2FF, 0.92f), 12f);
        key.RectTransform.SetAnchor(Vector2.One);
        key.RectTransform.AnchoredPosition = offset;
        key.BorderWidth = 2f;
        key.BorderColor = Color.FromHex(0x6F8BC4);
        Label(key.Transform, cap, 26f, Color.FromHex(0x0A1024), TextAlign.Center, Vector2.Zero);
        // A child of the cap, so it moves along with it. Centred 176 to the left and 240 wide, its
        // right end is at -56, 10 units clear of the cap's edge at -46.
        var words = UiFactory.CreateText(key.Transform, label, label, 26f, new Vector2(-176f, 0f), new Vector2(240f, 56f), TextAlign.Right);
        words.Color = Ink;
    }
}
