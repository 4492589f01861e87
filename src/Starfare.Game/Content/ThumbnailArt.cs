/*
 * Turns a level's data into a small map picture, cached by content. Level returns a sprite whose
 * pixel callback asks the store for the bytes under Key, with Paint as the way to make them. Paint
 * works in one pass from back to front: background, lines, planets with their waiting passengers,
 * ships, then the border. One scale and centre, worked out from the planets' positions, place
 * everything on the board, so the bounds must be known before anything on it is drawn.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>Level thumbnails for the level select: the board as a small map (sites as dots, lines as strokes).</summary>
public static class ThumbnailArt
{
    public const int Width = 192;
    public const int Height = 108;

    /// <summary>
    /// A thumbnail of a level, kept in the content store under the level's own board (levels
    /// change while designing: an edited one is painted afresh). A list of them shows each once
    /// it is ready rather than holding a frame for it.
    /// </summary>
    public static Sprite Level(LevelData level, int width = Width, int height = Height) =>
        new($"thumbnail.{level.Name}", width, height, () => ArtCache.Stored(Key(level, width, height), width * height * 4, () => Paint(level, width, height).ToRgba()))
        {
            DrawnWhenReady = true,
        };

    /// <summary>
    /// Hashes the written level rather than its name, so any edit that changes the written text
    /// gives a new key. The first 12 hash bytes become 24 hex digits, and the size is added because
    /// each size has its own pixels. A change to Paint alone leaves the key as it was.
    /// </summary>
    internal static string Key(LevelData level, int width, int height) =>
        $"thumbnail.{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(LevelWriter.Write(level))), 0, 12)}.{width}x{height}";

    private static Raster Paint(LevelData level, int width, int height)
    {
        var r = new Raster(width, height, 1f);
        var frame = Shape.RoundRect(1, 1, width - 2, height - 2, MathF.Min(width, height) * 0.12f);
        r.Fill(frame, p => Color.Lerp(Palette.SpaceTop, Palette.SpaceBottom, p.Y / height));
        // With no planets there are no bounds to fit, so the picture ends as a bordered
        // background.
        if (level.Planets.Count == 0)
        {
            r.Fill(frame.Outline(2f), Palette.PanelBorder);
            return r;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in level.Planets)
        {
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }

        float margin = MathF.Min(width, height) * 0.16f;
        // The floor keeps the division below from hitting zero when there is one planet or all
        // share a row or column.
        var span = Vector2.Max(max - min, new Vector2(1e-3f));
        // The smaller ratio fits both axes without distortion. At 192×108 the margin is 17.28, so
        // a 10×4 board gets min(15.74, 18.36) = 15.74 pixels a unit.
        float k = MathF.Min((width - (2 * margin)) / span.X, (height - (2 * margin)) / span.Y);
        var mid = (min + max) / 2f;

        // Board z grows away from the viewer, so it runs up the picture.
        Vector2 Map(Vector2 board) => new((width / 2f) + ((board.X - mid.X) * k), (height / 2f) - ((board.Y - mid.Y) * k));
        float dot = MathF.Max(3f, MathF.Min(width, height) * 0.065f);
        foreach (var line in level.FuelLines)
        {
            // A line with an end that names no planet is skipped.
            if (level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b)
            {
                var seg = Shape.Capsule(Map(a.Position), Map(b.Position), dot * 0.22f);
                r.Glow(seg, Palette.FuelLine.WithAlpha(0.35f), dot * 0.5f);
                r.Fill(seg, Palette.FuelLine);
            }
        }

        foreach (var portal in level.Portals)
        {
            if (level.FindPlanet(portal.A) is { } a && level.FindPlanet(portal.B) is { } b)
            {
                r.Fill(Shape.Capsule(Map(a.Position), Map(b.Position), dot * 0.1f), Palette.PortalInner.WithAlpha(0.5f));
            }
        }

        foreach (var p in level.Planets)
        {
            var at = Map(p.Position);
            float size = dot * Math.Clamp(p.Size, 0.6f, 1.5f);
            var disc = Shape.Circle(at, size);
            r.Fill(disc.Grow(1.5f), Palette.Ink);
            switch (p.Kind)
            {
                case PlanetKind.Station:
                    r.Fill(Shape.RoundRect(at - new Vector2(size), at + new Vector2(size), size * 0.35f), Palette.StationStripe);
                    break;
                case PlanetKind.Portal:
                    // Only a ring is filled, leaving the ink disc to show in its middle.
                    r.Fill(disc.Outline(size * 0.5f), Palette.PortalOuter);
                    break;
                case PlanetKind.Crystal:
                    r.Fill(Shape.RegularPolygon(at, size * 1.2f, 4), p.Accepts is { } ck ? Palette.Family(ck).Light : Palette.CrystalGlow);
                    break;
                case PlanetKind.Mech:
                    r.Fill(disc, p.Accepts is { } mk ? Palette.Family(mk).Dark : Palette.MechMetal);
                    r.Fill(disc.Outline(size * 0.35f), p.StartsAccepting ? Palette.MechGood : Palette.MechBad);
                    break;
                default:
                    var fam = p.Accepts is { } kind ? Palette.Family(kind) : null;
                    // Adding the x offset tilts the gradient, light at upper left to dark at lower
                    // right.
                    r.Fill(disc, q => fam is null ? Palette.MechMetal : Color.Lerp(fam.Light, fam.Dark, Raster.SmoothStep(at.Y - size, at.Y + size, q.Y + (q.X - at.X))));
                    break;
            }

            for (int i = 0; i < p.Waiting.Count; i++)
            {
                // Centres the row above the planet: three passengers sit at -0.8, 0 and 0.8 times
                // its size.
                var w = at + new Vector2((i - ((p.Waiting.Count - 1) / 2f)) * size * 0.8f, -size * 1.5f);
                r.Fill(Shape.Circle(w, size * 0.38f).Grow(1f), Palette.Ink);
                r.Fill(Shape.Circle(w, size * 0.38f), Palette.Of(p.Waiting[i]));
            }
        }

        foreach (var ship in level.Ships)
        {
            if (level.FindPlanet(ship.Start) is { } start)
            {
                // Set down and right so the planet stays visible; ships sharing a start overlap,
                // the last on top.
                var at = Map(start.Position) + new Vector2(dot * 0.9f, dot * 0.9f);
                var tri = Shape.Polygon(at + new Vector2(0, -dot * 0.7f), at + new Vector2(dot * 0.6f, dot * 0.5f), at + new Vector2(-dot * 0.6f, dot * 0.5f));
                r.Fill(tri.Grow(1.5f), Palette.Ink);
                r.Fill(tri, ship.Type == ShipType.Taxi ? Palette.TaxiYellow : Palette.BusOrange);
            }
        }

        r.Fill(frame.Outline(2f), Palette.PanelBorder);
        return r;
    }
}
