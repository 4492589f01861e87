/*
 * Arranges sprites into a single RGBA image in two passes. The first walks the items once and
 * chooses a size and position for each; only then is the height known, so the buffer is allocated,
 * filled with the checkerboard and painted. A group ends where the next item's name differs, so
 * items of one group must arrive together to share a block.
 */
using Starfare.Engine;

namespace Starfare.ContentTool;

/// <summary>Lays sprites out in rows by group on a dark checkerboard, scaled to fit a cell.</summary>
internal static class ContactSheet
{
    public static (int Width, int Height, byte[] Rgba) Compose(IEnumerable<(string Group, Sprite Sprite)> items, int sheetWidth, int cellHeight, Func<string, bool>? keep = null)
    {
        var placed = new List<(Sprite S, int X, int Y, int W, int H)>();
        int x = 8, y = 8, rowH = 0;
        string? group = null;
        foreach (var (g, s) in items)
        {
            if (keep is not null && !keep(g))
            {
                continue;
            }

            // Sprites taller than a cell shrink to fit and others keep their size, except small
            // ones, which grow up to twice. With a cell of 192, a height of 48 doubles to 96, and
            // a height of 80 grows 1.2 times to 96.
            float k = Math.Min(1f, (float)cellHeight / s.Height);
            if (s.Height <= cellHeight / 2 && s.Width <= cellHeight)
            {
                k = Math.Min(2f, (float)cellHeight / 2 / s.Height);
            }

            int w = Math.Max(1, (int)(s.Width * k)), h = Math.Max(1, (int)(s.Height * k));
            // This cap keeps a sprite within the 8-pixel side margins, so one placed at the start
            // of a row always fits.
            if (w > sheetWidth - 16)
            {
                float f = (sheetWidth - 16f) / w;
                w = (int)(w * f);
                h = (int)(h * f);
            }

            if (group != null && g != group)
            {
                x = 8;
                y += rowH + 24;
                rowH = 0;
            }
            else if (x + w > sheetWidth - 8)
            {
                x = 8;
                y += rowH + 8;
                rowH = 0;
            }

            group = g;
            placed.Add((s, x, y, w, h));
            x += w + 8;
            rowH = Math.Max(rowH, h);
        }

        int height = y + rowH + 8;
        var rgba = new byte[sheetWidth * height * 4];
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < sheetWidth; px++)
            {
                bool dark = ((px / 8) + (py / 8)) % 2 == 0;
                int i = ((py * sheetWidth) + px) * 4;
                byte v = dark ? (byte)28 : (byte)40;
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = (byte)(v + 14);
                rgba[i + 3] = 255;
            }
        }

        foreach (var (s, sx, sy, w, h) in placed)
        {
            var src = s.Pixels;
            for (int py = 0; py < h; py++)
            {
                for (int px = 0; px < w; px++)
                {
                    // Takes the nearest source pixel without smoothing: at half width, output
                    // column 5 reads source column 10.
                    int ux = Math.Min(s.Width - 1, px * s.Width / w), uy = Math.Min(s.Height - 1, py * s.Height / h);
                    int si = ((uy * s.Width) + ux) * 4;
                    int di = (((sy + py) * sheetWidth) + sx + px) * 4;
                    // Blends by the sprite's own alpha over the checkerboard; the sheet's alpha is
                    // left at 255.
                    float a = src[si + 3] / 255f;
                    for (int c = 0; c < 3; c++)
                    {
                        rgba[di + c] = (byte)((src[si + c] * a) + (rgba[di + c] * (1 - a)));
                    }
                }
            }
        }

        return (sheetWidth, height, rgba);
    }
}
