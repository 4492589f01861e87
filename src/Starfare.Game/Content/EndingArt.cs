using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Pictures of the ending: the hula dancer, and the top of the planet everyone stands on. The
/// dancer's figure and grass skirt are two 256×256 sprites drawn in one frame, so the skirt lies
/// over the figure when both sit at the same place; it hangs from <see cref="Waist"/>, the point
/// it wiggles about.
/// </summary>
public static class EndingArt
{
    public const int Size = CharacterArt.Size;

    /// <summary>The ground planet's radius in world units.</summary>
    public const float GroundRadius = 14f;

    /// <summary>How far above the horizon picture's centre the planet's top lies, in world units.</summary>
    public const float GroundTopAbove = (HorizonHeight / 2f - HorizonTop) / HorizonPixelsPerUnit;

    /// <summary>The horizon picture's size in world units.</summary>
    public static Vector2 HorizonWorldSize => new Vector2(HorizonWidth, HorizonHeight) / HorizonPixelsPerUnit;

    private const int HorizonWidth = 1280;
    private const int HorizonHeight = 224;
    private const float HorizonTop = 48f;
    private const float HorizonRadius = 1600f;
    private const float HorizonPixelsPerUnit = HorizonRadius / GroundRadius;

    /// <summary>Where the skirt hangs from, in the sprites' pixels (rows from the top).</summary>
    public static readonly Vector2 Waist = new(128f, 170f);

    private static readonly Color Skin = Color.FromHex(0x8FE0C8);
    private static readonly Color Hair = Color.FromHex(0x3A2466);
    private static readonly Color Top = Color.FromHex(0xFF6FA8);
    private static readonly Color Grass = Color.FromHex(0x7CCB4E);

    /// <summary>The dancer without her skirt: arms up, a flower in her hair, a lei round her neck.</summary>
    public static Sprite Figure => CharacterArt.Cached("hula.figure", PaintFigure);

    /// <summary>The grass skirt with its flowered band.</summary>
    public static Sprite Skirt => CharacterArt.Cached("hula.skirt", PaintSkirt);

    /// <summary>
    /// The top of a purple planet of <see cref="GroundRadius"/> under a soft glow, as wide as a
    /// 16:9 view six units high; its world size comes with its pixels per unit.
    /// </summary>
    public static Sprite Horizon => ArtCache.Cached("ending.horizon", HorizonWidth, HorizonHeight, () =>
    {
        var fam = Palette.Family(Levels.PassengerKind.Purple);
        var r = new Raster(HorizonWidth, HorizonHeight, 1f);
        var ground = Shape.Circle(HorizonWidth / 2f, HorizonTop + HorizonRadius, HorizonRadius);
        r.Glow(ground, fam.Glow.WithAlpha(0.45f), 40f);
        r.Fill(ground, p => Color.Lerp(fam.Light, fam.Deep, Raster.SmoothStep(HorizonTop, HorizonHeight, p.Y)));
        foreach (var (x, y, rx, ry) in new[] { (210f, 150f, 70f, 15f), (930f, 118f, 90f, 17f), (560f, 196f, 56f, 11f), (1140f, 200f, 44f, 9f), (380f, 92f, 34f, 7f) })
        {
            r.Fill(Shape.Ellipse(x, y, rx, ry).Intersect(ground), fam.Dark.WithAlpha(0.45f));
            r.Fill(Shape.Ellipse(x, y - (ry * 0.3f), rx * 0.8f, ry * 0.5f).Intersect(ground), fam.Deep.WithAlpha(0.35f));
        }

        r.Fill(ground.Outline(3f).Intersect(ground.Grow(3f)), Palette.Paper.WithAlpha(0.8f));
        return r;
    }, HorizonPixelsPerUnit);

    /// <summary>
    /// The planet's colour under the horizon picture, whose bottom row it is, to fill a window
    /// taller than 16:9 down to its foot.
    /// </summary>
    public static Sprite GroundBelow => ArtCache.Cached("ending.below", 4, 4, () =>
    {
        var r = new Raster(4, 4, 1f);
        r.Paint(_ => Palette.Family(Levels.PassengerKind.Purple).Deep);
        return r;
    }, mipmapped: false);

    private static Vector2 V(float x, float y) => new(x, y);

    private static void PaintFigure(Sticker s)
    {
        s.Part(Shape.Ellipse(128, 92, 46, 58), Hair);
        s.Part(Shape.Capsule(V(114, 176), V(108, 236), 10f).Union(Shape.Capsule(V(142, 176), V(148, 236), 10f)), Skin);
        s.Part(Shape.Ellipse(104, 242, 14, 7).Union(Shape.Ellipse(152, 242, 14, 7)), Sticker.Darken(Skin, 0.2f));
        s.Part(Shape.Capsule(V(108, 122), V(70, 112), 8f).Union(Shape.Capsule(V(70, 112), V(50, 76), 8f)), Skin);
        s.Part(Shape.Capsule(V(148, 122), V(186, 134), 8f).Union(Shape.Capsule(V(186, 134), V(210, 104), 8f)), Skin);
        s.Part(Shape.RoundRect(102, 112, 52, 66, 20), Skin);
        s.Part(Shape.RoundRect(100, 122, 56, 26, 12), Top);
        s.Part(Shape.Circle(128, 74, 34), Skin);
        s.Detail(Shape.Ellipse(128, 48, 34, 14).Intersect(Shape.Circle(128, 74, 34)), Hair);
        s.Eye(V(116, 76), 8f, Color.FromHex(0x5A3BA8), V(0.2f, 0.1f));
        s.Eye(V(142, 76), 8f, Color.FromHex(0x5A3BA8), V(0.2f, 0.1f));
        s.Smile(V(118, 92), V(138, 92), 8f, 4f);
        s.Detail(Shape.Ellipse(104, 90, 7, 4), Palette.Danger.WithAlpha(0.35f));
        s.Detail(Shape.Ellipse(152, 90, 7, 4), Palette.Danger.WithAlpha(0.35f));
        Flower(s, V(156, 46), 14f, Palette.Paper);
        Color[] lei = [Palette.Accent, Top, Palette.Paper, Palette.Danger];
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * (0.1f + (0.8f * i / 8f));
            Flower(s, V(128 - (MathF.Cos(a) * 28f), 108 + (MathF.Sin(a) * 14f)), 6.5f, lei[i % lei.Length]);
        }

        Flower(s, V(50, 72), 8f, Palette.Accent);
        Flower(s, V(210, 100), 8f, Palette.Accent);
    }

    private static void PaintSkirt(Sticker s)
    {
        const float top = 172f, hem = 222f;
        for (int i = 0; i < 13; i++)
        {
            float t = i / 12f;
            float x0 = 104 + (t * 48), x1 = 84 + (t * 88);
            var tone = i % 2 == 0 ? Grass : Sticker.Darken(Grass, 0.18f);
            s.Part(Shape.Polygon(V(x0 - 5, top), V(x0 + 5, top), V(x1 + 3, hem + ((i % 3) * 4)), V(x1 - 4, hem + ((i % 3) * 4))), tone, 0.3f);
        }

        s.Part(Shape.RoundRect(98, 164, 60, 14, 7), Palette.Accent);
        for (int i = 0; i < 4; i++)
        {
            Flower(s, V(108 + (i * 13.3f), 171), 5f, i % 2 == 0 ? Top : Palette.Paper);
        }
    }

    /// <summary>A five-petal flower with a yellow heart.</summary>
    private static void Flower(Sticker s, Vector2 at, float radius, Color petals)
    {
        s.Detail(Shape.Star(at, radius, radius * 0.55f, 5).Grow(radius * 0.2f), petals);
        s.Detail(Shape.Circle(at, radius * 0.35f), petals == Palette.Accent ? Palette.Danger : Palette.Accent);
    }
}
