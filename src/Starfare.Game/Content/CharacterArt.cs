/*
 * Paints eight cartoon figures, three robots, three aliens and two speakers, each as a square
 * sprite. A property passes a cache name and a painter method to Cached, which gives ArtCache a
 * function that makes a raster and a Sticker, lets the painter fill the sticker, then draws it
 * onto the raster. The painters see only the sticker and keep no state, so a figure depends on
 * nothing but its own numbers and the shared palette. They list shapes from back to front, so the
 * order of calls is part of the picture.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Passenger characters for the win screen (robots and aliens) and the two dialogue speakers,
/// as 256×256 sprites drawn in simple outlined shapes.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Pixels along each side. The painters' coordinates don't follow it: they stay in the 256
    /// units given separately to Raster.Square, and only at 256 is one unit one pixel.
    /// </summary>
    public const int Size = 256;

    /// <summary>Robot passengers.</summary>
    public static IReadOnlyList<Sprite> Robots => [Cached("robot.bolt", Bolt), Cached("robot.dome", Dome), Cached("robot.tin", Tin)];

    /// <summary>Alien passengers.</summary>
    public static IReadOnlyList<Sprite> Aliens => [Cached("alien.blob", Blob), Cached("alien.squid", Squid), Cached("alien.fuzz", Fuzz)];

    /// <summary>Trixie, the taxi pilot.</summary>
    public static Sprite Trixie => Cached("speaker.trixie", PaintTrixie);

    /// <summary>The bus lady.</summary>
    public static Sprite BusLady => Cached("speaker.bus-lady", PaintBusLady);

    /// <summary>A cached 256×256 sprite of a sticker drawn in 256 design units.</summary>
    internal static Sprite Cached(string name, Action<Sticker> draw) =>
        ArtCache.Cached(name, Size, Size, () =>
        {
            // The second argument fixes the design space at 256 units, so every painter can treat
            // x = 128 as the middle line whatever Size is.
            var r = Raster.Square(Size, 256f);
            var s = new Sticker();
            // The painter has no access to the raster, so its shapes reach the picture only
            // through the Draw call that follows. With the two calls swapped, the sticker would
            // still be empty when drawn.
            draw(s);
            s.Draw(r);
            return r;
        }, Size);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The figure is built about x = 128: the body spans 56 to 200, the head 64 to 192, and the
    /// ears sit 66 units to either side. Moving one of a pair means moving the other by the same
    /// amount the opposite way.
    /// </summary>
    private static void Bolt(Sticker s)
    {
        var metal = Color.FromHex(0xB8C4DC);
        // Comes before the head so that the rod's foot at y = 62 is tucked behind the head, whose
        // top edge is at y = 56.
        s.Part(Shape.Capsule(V(128, 30), V(128, 62), 4f), Palette.HullDark);
        s.Part(Shape.Circle(128, 28, 11), Palette.Danger);
        s.Part(Shape.RoundRect(56, 146, 144, 98, 26), Color.FromHex(0x6E86B8));
        s.Part(Shape.Circle(62, 106, 14), Palette.HullDark);
        s.Part(Shape.Circle(194, 106, 14), Palette.HullDark);
        s.Part(Shape.RoundRect(64, 56, 128, 104, 30), metal);
        // Inner takes a colour for each point rather than one colour; the screen is plain, so the
        // point is ignored. PaintTrixie uses it for a pattern.
        s.Inner(Shape.RoundRect(78, 70, 100, 62, 20), _ => Color.FromHex(0x20294A));
        s.Detail(Shape.Circle(104, 100, 13), Palette.CrystalGlow);
        s.Detail(Shape.Circle(152, 100, 13), Palette.CrystalGlow);
        s.Detail(Shape.Circle(108, 96, 4), Color.White);
        s.Detail(Shape.Circle(156, 96, 4), Color.White);
        s.Detail(Shape.Polyline([V(110, 118), V(119, 124), V(128, 118), V(137, 124), V(146, 118)], 2.5f), Palette.CrystalGlow);
        // Repeats the bulb's circle shrunk by 6, leaving a highlight of radius 5 on the same
        // centre. If the bulb moves, this has to move with it.
        s.Detail(Shape.Circle(128, 28, 11).Grow(-6f), Color.White.WithAlpha(0.7f));
        s.Detail(Shape.RoundRect(100, 178, 56, 34, 8), Color.FromHex(0x20294A));
        s.Detail(Shape.Circle(116, 195, 6), Palette.Positive);
        s.Detail(Shape.Circle(140, 195, 6), Palette.Accent);
        s.Detail(Shape.RoundRect(76, 62, 40, 10, 5), Color.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Built upwards from the tracks: the body overlaps them, the arms overlap the body, and the
    /// glass with its collar closes the top. One arm hangs to y = 186 while the other is raised to
    /// y = 120, so this figure is deliberately not a mirror image.
    /// </summary>
    private static void Dome(Sticker s)
    {
        var body = Color.FromHex(0xE06A4F);
        s.Part(Shape.RoundRect(40, 196, 176, 40, 18), Palette.HullDark);
        s.Part(Shape.RoundRect(68, 120, 120, 92, 22), body);
        s.Part(Shape.Capsule(V(70, 150), V(40, 186), 10f), body);
        s.Part(Shape.Capsule(V(186, 150), V(218, 120), 10f), body);
        // The rectangle ends at y = 114 and cuts the circle flat there. The collar added next
        // covers y = 104 to 128 and so hides the cut edge.
        s.Part(Shape.Circle(128, 100, 60).Intersect(Shape.RoundRect(60, 30, 136, 84, 0)), Color.FromHex(0xA9E8FF));
        s.Part(Shape.RoundRect(60, 104, 136, 24, 10), Color.FromHex(0xC9CFDD));
        s.Detail(Shape.Ellipse(128, 74, 34, 22), Palette.PortalInner.WithAlpha(0.55f));
        s.Eye(V(128, 72), 18f, Palette.Positive, V(0.3f, 0.2f));
        s.Detail(Shape.Ellipse(98, 60, 8, 16).Rotate(V(98, 60), 25f), Color.White.WithAlpha(0.5f));
        // Four lamps at x = 80, 112, 144 and 176, centred on 128, with even ones in the accent
        // colour and odd ones in the crystal glow.
        for (int i = 0; i < 4; i++)
        {
            s.Detail(Shape.Circle(80 + (i * 32), 116, 5), i % 2 == 0 ? Palette.Accent : Palette.CrystalGlow);
        }

        // Five wheels at x = 60 to 196 in steps of 34; y = 216 is the middle of the track, which
        // runs from 196 to 236.
        for (int i = 0; i < 5; i++)
        {
            s.Detail(Shape.Circle(60 + (i * 34), 216, 9), Palette.MechMetalDark);
        }

        s.Smile(V(108, 162), V(148, 162), 10f, 6f);
    }

    /// <summary>
    /// Antennae and legs come before the can, which overlaps their ends: the legs start at y = 200,
    /// 12 units above the can's bottom edge at 212.
    /// </summary>
    private static void Tin(Sticker s)
    {
        var can = Color.FromHex(0x8FD4B8);
        s.Part(Shape.Capsule(V(96, 60), V(78, 22), 4f), Palette.HullDark);
        s.Part(Shape.Capsule(V(160, 60), V(178, 22), 4f), Palette.HullDark);
        s.Part(Shape.Circle(78, 22, 9), Palette.Accent);
        s.Part(Shape.Circle(178, 22, 9), Palette.Accent);
        s.Part(Shape.RoundRect(92, 200, 24, 40, 8), Palette.HullDark);
        s.Part(Shape.RoundRect(140, 200, 24, 40, 8), Palette.HullDark);
        s.Part(Shape.RoundRect(76, 52, 104, 160, 40), can);
        // The seam is limited to the can by repeating the can's own rectangle, so a change to the
        // can's size or corners belongs here too.
        s.Detail(Shape.RoundRect(76, 120, 104, 8, 0).Intersect(Shape.RoundRect(76, 52, 104, 160, 40)), Sticker.Darken(can, 0.3f));
        s.Detail(Shape.RoundRect(94, 78, 26, 20, 8), Palette.Ink);
        s.Detail(Shape.RoundRect(136, 78, 26, 20, 8), Palette.Ink);
        s.Detail(Shape.RoundRect(100, 82, 10, 8, 3), Palette.CrystalGlow);
        s.Detail(Shape.RoundRect(142, 82, 10, 8, 3), Palette.CrystalGlow);
        s.Detail(Shape.Ellipse(90, 110, 9, 6), Palette.Danger.WithAlpha(0.45f));
        s.Detail(Shape.Ellipse(166, 110, 9, 6), Palette.Danger.WithAlpha(0.45f));
        s.Smile(V(114, 106), V(142, 106), 6f, 5f);
        s.Detail(Shape.RoundRect(100, 146, 56, 40, 12), Palette.Paper);
        // Centred on the paper label: 100 + 56 / 2 = 128 across and 146 + 40 / 2 = 166 down.
        s.Detail(Shape.Star(V(128, 166), 13f, 6f, 5), Palette.Accent);
        s.Detail(Shape.RoundRect(86, 60, 12, 120, 6), Color.White.WithAlpha(0.3f));
    }

    private static void Blob(Sticker s)
    {
        var green = Palette.Family(Levels.PassengerKind.Green).Base;
        // Stalks go in before the body and eyeballs after it, hence two loops over the same three
        // points, which must stay equal. A stalk stops at top + 12, inside the eyeball of radius
        // 18, so its end doesn't show; the middle one ends at y = 36 in a ball reaching down to
        // 42.
        foreach (var (x, top) in new[] { (84f, 42f), (128f, 24f), (172f, 42f) })
        {
            s.Part(Shape.Capsule(V(x, 110), V(x, top + 12), 6f), Sticker.Darken(green, 0.15f));
        }

        // The union makes belly and head one part, rather than two parts with an edge between
        // them.
        s.Part(Shape.Ellipse(128, 170, 92, 70).Union(Shape.Circle(128, 128, 64)), green);
        foreach (var (x, top) in new[] { (84f, 42f), (128f, 24f), (172f, 42f) })
        {
            s.Part(Shape.Circle(x, top, 18), Color.White);
            s.Eye(V(x, top), 14f, Palette.PortalInner, V(0.2f, 0.4f));
        }

        // Cutting at y = 176, the ellipse's centre, keeps only its lower half, an open mouth with
        // a flat top from which the two teeth hang.
        s.Detail(Shape.Ellipse(128, 176, 40, 24).Intersect(Shape.RoundRect(80, 176, 96, 40, 0)), Palette.Ink);
        s.Detail(Shape.Ellipse(128, 196, 18, 7), Palette.Danger);
        s.Detail(Shape.RoundRect(106, 176, 14, 10, 3), Color.White);
        s.Detail(Shape.RoundRect(136, 176, 14, 10, 3), Color.White);
        s.Detail(Shape.Ellipse(82, 110, 14, 22).Rotate(V(82, 110), 30f), Color.White.WithAlpha(0.3f));
        s.Detail(Shape.Circle(176, 200, 6), Sticker.Darken(green, 0.25f));
        s.Detail(Shape.Circle(66, 176, 5), Sticker.Darken(green, 0.25f));
    }

    private static void Squid(Sticker s)
    {
        var purple = Palette.Family(Levels.PassengerKind.Purple).Base;
        // Five tentacles, 30 units apart from x = 68 to 188, come before the body so that their
        // upper ends lie behind it.
        for (int i = 0; i < 5; i++)
        {
            float x = 68 + (i * 30);
            var pts = new List<Vector2>();
            // Eleven points, so that t reaches exactly 1 and the tentacle runs its full length
            // from y = 160 to 236.
            for (int k = 0; k <= 10; k++)
            {
                float t = k / 10f;
                // Adding i shifts the wave for each tentacle, so they don't bend in step. At the
                // top the first starts at x = 68, while the second starts at 98 + sin(1) × 10,
                // about 106.
                pts.Add(V(x + (MathF.Sin((t * 5f) + i) * 10f), 160 + (t * 76)));
            }

            s.Part(Shape.Polyline(pts, 11f), Sticker.Darken(purple, 0.1f));
        }

        // The ellipse would reach y = 198, but is cut at 180, where the added rounded block also
        // ends. That gives a flat hem covering the first 20 units of the tentacles.
        s.Part(Shape.Ellipse(128, 120, 80, 78).Intersect(Shape.RoundRect(40, 30, 176, 150, 0)).Union(Shape.RoundRect(48, 130, 160, 50, 24)), purple);
        s.Part(Shape.Ellipse(128, 44, 40, 14), Palette.Accent);
        s.Part(Shape.RoundRect(116, 14, 24, 28, 6), Palette.Accent);
        s.Eye(V(128, 104), 34f, Palette.Accent, V(-0.3f, 0.2f));
        s.Smile(V(106, 156), V(150, 156), 12f, 6f);
        s.Detail(Shape.Circle(78, 140, 6), Sticker.Lighten(purple, 0.5f));
        s.Detail(Shape.Circle(184, 126, 8), Sticker.Lighten(purple, 0.5f));
        s.Detail(Shape.Circle(172, 160, 5), Sticker.Lighten(purple, 0.5f));
    }

    private static void Fuzz(Sticker s)
    {
        var orange = Color.FromHex(0xFF9E4F);
        s.Part(Shape.Polygon(V(76, 78), V(58, 20), V(104, 60)), Palette.Paper);
        s.Part(Shape.Polygon(V(180, 78), V(198, 20), V(152, 60)), Palette.Paper);
        // The two radii are close, 98 and 82, so 22 points read as shaggy fur instead of a spiky
        // star.
        var fur = Shape.Star(V(128, 140), 98f, 82f, 22);
        s.Part(fur.Grow(2f), orange);
        s.Detail(Shape.Circle(128, 150, 56), Sticker.Lighten(orange, 0.35f));
        s.Eye(V(100, 120), 22f, Palette.Family(Levels.PassengerKind.Blue).Light, V(0.3f, 0.1f));
        s.Eye(V(156, 120), 22f, Palette.Family(Levels.PassengerKind.Blue).Light, V(0.3f, 0.1f));
        // The cut at y = 166 gives the mouth a straight upper edge, and both fangs start on that
        // same line.
        s.Detail(Shape.Ellipse(128, 168, 26, 18).Intersect(Shape.RoundRect(96, 166, 64, 30, 0)), Palette.Ink);
        s.Detail(Shape.Polygon(V(114, 166), V(122, 166), V(118, 176)), Color.White);
        s.Detail(Shape.Polygon(V(134, 166), V(142, 166), V(138, 176)), Color.White);
        s.Detail(Shape.Ellipse(76, 160, 11, 7), Palette.Danger.WithAlpha(0.4f));
        s.Detail(Shape.Ellipse(180, 160, 11, 7), Palette.Danger.WithAlpha(0.4f));
    }

    private static void PaintTrixie(Sticker s)
    {
        var skin = Color.FromHex(0xF6C7A0);
        var hair = Color.FromHex(0xE0652B);
        var jacket = Color.FromHex(0x3B6FD8);
        // Reaches down to y = 286, past the sheet's edge at 256, so the bust is cropped by the
        // picture and only the shoulders look round.
        s.Part(Shape.RoundRect(40, 196, 176, 90, 46), jacket);
        s.Part(Shape.Polygon(V(104, 196), V(128, 236), V(152, 196)), Palette.Paper);
        // The mass of hair goes behind the neck and face; the fringe and side lock are added as
        // details further down, after the face.
        s.Part(Shape.Ellipse(128, 140, 78, 70).Union(Shape.RoundRect(50, 90, 156, 110, 40)), hair);
        s.Part(Shape.RoundRect(108, 170, 40, 36, 10), skin);
        s.Part(Shape.Ellipse(128, 132, 58, 62), skin);
        s.Part(Shape.Ellipse(128, 66, 70, 30).Union(Shape.RoundRect(60, 60, 136, 34, 16)), Palette.TaxiYellow);
        s.Part(Shape.Ellipse(128, 98, 84, 12), Palette.TaxiShade);
        // The band is held to the cap by repeating the cap's union, so both must change together.
        // Squares are 8 wide and 6 high, and taking 72 from y starts the first of two rows at the
        // band's top. At (64, 72) the sum is 8, even, a checker square; at (72, 72) or (64, 78) it
        // is 9, paper.
        s.Inner(Shape.RoundRect(60, 72, 136, 12, 0).Intersect(Shape.Ellipse(128, 66, 70, 30).Union(Shape.RoundRect(60, 60, 136, 34, 16))), p =>
            ((int)(p.X / 8f) + (int)((p.Y - 72f) / 6f)) % 2 == 0 ? Palette.TaxiChecker : Palette.Paper);
        s.Part(Shape.Circle(100, 52, 15).Union(Shape.Circle(156, 52, 15)).Union(Shape.RoundRect(110, 48, 36, 8, 4)), Palette.HullDark);
        s.Detail(Shape.Circle(100, 52, 9), Palette.Canopy);
        s.Detail(Shape.Circle(156, 52, 9), Palette.Canopy);
        s.Detail(Shape.Circle(97, 49, 3), Color.White);
        s.Detail(Shape.Circle(153, 49, 3), Color.White);
        // Both locks of hair are clipped to the face's ellipse, written out again with the same
        // numbers, so they can't stick out past the face.
        s.Detail(Shape.Ellipse(128, 94, 56, 12).Intersect(Shape.Ellipse(128, 132, 58, 62)), hair);
        s.Detail(Shape.Ellipse(98, 104, 24, 7).Rotate(V(98, 104), 14f).Intersect(Shape.Ellipse(128, 132, 58, 62)), hair);
        s.Eye(V(106, 134), 11f, Color.FromHex(0x3D8B5A), V(0.2f, 0f));
        s.Eye(V(150, 134), 11f, Color.FromHex(0x3D8B5A), V(0.2f, 0f));
        s.Smile(V(110, 162), V(146, 162), 12f, 5f);
        foreach (var (x, y) in new[] { (92f, 156f), (100f, 160f), (162f, 156f), (154f, 160f) })
        {
            s.Detail(Shape.Circle(x, y, 2.5f), Color.FromHex(0xC97D52));
        }

        s.Detail(Shape.Ellipse(90, 150, 10, 6), Palette.Danger.WithAlpha(0.3f));
        s.Detail(Shape.Ellipse(166, 150, 10, 6), Palette.Danger.WithAlpha(0.3f));
        s.Detail(Shape.Star(V(176, 226), 10f, 4.5f, 5), Palette.Accent);
    }

    /// <summary>
    /// Hair appears in three layers: the bun first, the side curls before the face, and the front
    /// curls after it. The cap and its brim then go over the front curls.
    /// </summary>
    private static void PaintBusLady(Sticker s)
    {
        var skin = Color.FromHex(0xC98E66);
        var hair = Color.FromHex(0xDCDDE6);
        var cardigan = Color.FromHex(0xC8503E);
        s.Part(Shape.Circle(128, 34, 26), hair);
        s.Part(Shape.RoundRect(36, 196, 184, 90, 46), cardigan);
        s.Part(Shape.Polygon(V(100, 196), V(128, 232), V(156, 196)), Palette.Paper);
        s.Part(Shape.Circle(70, 118, 26).Union(Shape.Circle(186, 118, 26)).Union(Shape.Circle(80, 150, 22)).Union(Shape.Circle(176, 150, 22)), hair);
        s.Part(Shape.RoundRect(108, 172, 40, 34, 10), skin);
        s.Part(Shape.Ellipse(128, 134, 56, 60), skin);
        s.Part(Shape.Circle(96, 84, 24).Union(Shape.Circle(128, 76, 26)).Union(Shape.Circle(160, 84, 24)), hair);
        s.Part(Shape.RoundRect(78, 44, 100, 30, 10), Palette.BusOrange);
        s.Part(Shape.RoundRect(70, 68, 116, 12, 6), Palette.Ink);
        s.Detail(Shape.Circle(128, 56, 7), Palette.Accent);
        // Outline turns each disc into a ring. The bridge from x = 118 to 138 overlaps the rings'
        // inner sides at 120 and 136, so the union is one pair of glasses; the rings share their
        // centres with the eyes below.
        s.Detail(Shape.Circle(104, 134, 16).Outline(4f).Union(Shape.Circle(152, 134, 16).Outline(4f)).Union(Shape.RoundRect(118, 130, 20, 4, 2)), Palette.Ink);
        s.Eye(V(104, 134), 8f, Color.FromHex(0x6B4A2E), V(0f, 0.1f));
        s.Eye(V(152, 134), 8f, Color.FromHex(0x6B4A2E), V(0f, 0.1f));
        s.Smile(V(112, 166), V(144, 166), 10f, 5f);
        s.Detail(Shape.Ellipse(90, 158, 10, 6), Palette.Danger.WithAlpha(0.3f));
        s.Detail(Shape.Ellipse(166, 158, 10, 6), Palette.Danger.WithAlpha(0.3f));
        s.Detail(Shape.Circle(128, 220, 7), Palette.Accent);
        s.Detail(Shape.Circle(128, 246, 7), Palette.Accent);
    }
}
