/*
 * Keeps a list of draw commands for a fixed set of panels, texts and a picture, and hands it out
 * on each collection. CollectUiDraws compares the screen size with the one last laid out and has
 * Layout refill the list when either side differs. Layout places items from the window's edges in
 * bottom-left coordinates, adding each background before what lies on it.
 */
using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The showcase's screen layer: a title panel, a wrapped caption, a picture card, key hints and a
/// pill button, laid out against a 1080-pixel-high reference and rebuilt only when the size changes.
/// </summary>
internal sealed class ShowcaseOverlay : Component, IUiDrawSource
{
    private static readonly Color Panel = Color.FromHex(0x0A1024, 0.78f);
    private static readonly Color Ink = Color.FromHex(0xEAF2FF);
    private static readonly Color Soft = Color.FromHex(0x9FB3D9);
    private static readonly Color Accent = Color.FromHex(0xFFC62E);

    private readonly List<UiDrawCommand> _commands = [];
    private Sprite? _postcard;
    /// <summary>
    /// No real screen has this size, so the first collection lays everything out.
    /// </summary>
    private int _width = -1;
    private int _height = -1;

    /// <summary>The pill button's rectangle in screen pixels (bottom-left origin), for checks.</summary>
    public static RectF PlayButton(int width, int height)
    {
        // Only the height sets the scale; the width just centres the button. At 1280×720 the scale
        // is 2/3, giving x 540 and a size of 200×56.
        float s = height / 1080f;
        return new RectF((width * 0.5f) - (150f * s), 44f * s, 300f * s, 84f * s);
    }

    public void CollectUiDraws(List<UiDrawCommand> into)
    {
        if (Screen.Width != _width || Screen.Height != _height)
        {
            Layout(Screen.Width, Screen.Height);
        }

        for (int i = 0; i < _commands.Count; i++)
        {
            into.Add(_commands[i]);
        }
    }

    private void Layout(int w, int h)
    {
        (_width, _height) = (w, h);
        _commands.Clear();
        float s = h / 1080f;
        // Made once and kept across layouts, as its pixels do not depend on the window size.
        _postcard ??= ShowcaseArt.Planet("Postcard", ShowcaseArt.Ocean, 256, 128);

        // Y is the lower edge, so both the margin and the panel's own height come off the top:
        // 1080 - 36 - 168 = 876.
        var title = new RectF(36f * s, h - (36f * s) - (168f * s), 560f * s, 168f * s);
        Rect(title, Panel, 28f * s);
        Text("Starfare", Inset(title, 32f * s, 18f * s), 76f * s, Ink, TextAlign.TopLeft);
        Text("a taxi ride between planets", Inset(title, 34f * s, 24f * s), 30f * s, Soft, TextAlign.BottomLeft);

        var card = new RectF(36f * s, 36f * s, 640f * s, 176f * s);
        Rect(card, Panel, 24f * s);
        Text("Lit planets with procedural surfaces, a taxi built from primitives, a glowing fuel line, billboards, particles and world text, all through one orthographic camera.",
            Inset(card, 28f * s, 22f * s), 27f * s, Soft, TextAlign.TopLeft);

        var picture = new RectF(w - (36f * s) - (300f * s), 36f * s, 300f * s, 170f * s);
        // A frame 6 units wider on each side; its radius of 28 is the picture's 22 plus those 6,
        // so the corners stay concentric.
        Rect(new RectF(picture.X - (6f * s), picture.Y - (6f * s), picture.Width + (12f * s), picture.Height + (12f * s)), Panel, 28f * s);
        _commands.Add(new UiDrawCommand(UiDrawKind.Rect, picture, Color.White, _postcard, 22f * s));
        Text("VELA", new RectF(picture.X, picture.Y + (10f * s), picture.Width, 40f * s), 28f * s, Ink, TextAlign.Center);

        float keyY = h - (36f * s) - (56f * s);
        Key("F11", "full screen", new RectF(w - (36f * s) - (92f * s), keyY, 92f * s, 56f * s), s);
        // A step of 72 under a key 56 high leaves a gap of 16.
        Key("Esc", "pause", new RectF(w - (36f * s) - (92f * s), keyY - (72f * s), 92f * s, 56f * s), s);

        var play = PlayButton(w, h);
        // A radius of half the height rounds the ends into semicircles.
        Rect(play, Accent, play.Height * 0.5f);
        Text("PLAY", play, 38f * s, Color.FromHex(0x1A1405), TextAlign.Center);
    }

    private void Key(string cap, string label, RectF key, float s)
    {
        Rect(key, Color.FromHex(0xEAF2FF, 0.92f), 12f * s);
        Text(cap, key, 26f * s, Color.FromHex(0x0A1024), TextAlign.Center);
        // The label's box starts 260 left of the key and is 240 wide, so right-aligned text ends
        // 20 short of it.
        Text(label, new RectF(key.X - (260f * s), key.Y, 240f * s, key.Height), 26f * s, Ink, TextAlign.Right);
    }

    private void Rect(RectF r, Color c, float radius) => _commands.Add(new UiDrawCommand(UiDrawKind.Rect, r, c, CornerRadius: radius));

    private void Text(string text, RectF r, float size, Color c, TextAlign align) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Text, r, c, Text: text, FontSize: size, Align: align));

    private static RectF Inset(RectF r, float x, float y) => new(r.X + x, r.Y + y, r.Width - (2f * x), r.Height - (2f * y));
}
