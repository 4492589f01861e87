using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The screen-space UI kept as one picture of the window's size, with each pixel's colour already
/// multiplied by its coverage: while the commands stay the same a frame lays that picture over
/// the scene (only the tiles the UI touches) instead of drawing every glyph, border and panel
/// again, which on a software renderer costs many times the copy. Laying a premultiplied
/// picture over the frame gives what drawing its commands one after another over it gives, so
/// the scene under the UI may change freely. Once the commands have held for one frame after a
/// change (a hover, a scroll, a resize) the picture is drawn afresh; while they keep changing,
/// frames draw them directly, as without the layer.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    /// <summary>Side of the squares the picture is laid down in; only squares the UI touches are drawn.</summary>
    public const int Tile = 32;

    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private List<UiDrawCommand> _now = [];
    private List<UiDrawCommand> _last = [];
    private List<UiDrawCommand> _kept = [];
    private readonly List<RectF> _runs = [];
    private (int Width, int Height) _lastSize;
    private (int Width, int Height) _keptSize;
    private bool[] _touched = [];
    private readonly LayerTarget _target = new();

    /// <summary>Off where the UI must be drawn straight into the window (a multisampled one keeps its smooth edges).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames whose UI came from the kept picture (for tests and statistics).</summary>
    public long Copied { get; private set; }

    /// <summary>Times the kept picture was drawn afresh.</summary>
    public long Redrawn { get; private set; }

    /// <summary>
    /// Draws the screen-space commands of <paramref name="ui"/> (those without a world placement)
    /// under the screen's pixel projection, already applied: from the kept picture when it
    /// stands for them, else straight through <paramref name="drawer"/>.
    /// </summary>
    public void Draw(IReadOnlyList<UiDrawCommand> ui, UiDrawer drawer, int width, int height)
    {
        _now.Clear();
        for (int i = 0; i < ui.Count; i++)
        {
            if (ui[i].ToWorld is null)
            {
                _now.Add(ui[i]);
            }
        }

        var screen = new RectF(0f, 0f, width, height);
        var size = (width, height);
        if (!Enabled || _now.Count == 0)
        {
            _lastSize = default;
            DrawDirect(_now, drawer, screen);
            return;
        }

        if (_target.Ready && size == _keptSize && Same(_now, _kept))
        {
            drawer.KeepPictures(_kept);
            Lay();
            return;
        }

        if (size != _lastSize || !Same(_now, _last))
        {
            _lastSize = size;
            (_last, _now) = (_now, _last);
            DrawDirect(_last, drawer, screen);
            return;
        }

        if (!Redraw(drawer, width, height))
        {
            DrawDirect(_now, drawer, screen);
            return;
        }

        Lay();
    }

    public void Dispose() => _target.Dispose();

    private static void DrawDirect(List<UiDrawCommand> commands, UiDrawer drawer, RectF screen)
    {
        foreach (var cmd in commands)
        {
            drawer.Draw(cmd, PlaneMapping.Identity, screen);
        }
    }

    private bool Redraw(UiDrawer drawer, int width, int height)
    {
        // Laid down pixel for pixel: no filtering, nothing blurred.
        if (!_target.Fit(width, height, nearest: true))
        {
            Enabled = false;
            return false;
        }

        Redrawn++;
        var screen = new RectF(0f, 0f, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Framebuffer);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();

        // Upside down, as GL draws into a window (rows from the top), so each pixel comes out of
        // the same sums as when drawn straight into the window; laying it down turns it back.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, -1, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // Colour blends as in the window; coverage gathers as 1 − Π(1 − a), so the picture holds
        // premultiplied colour and how much of what lies under it still shows.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        drawer.Missed = false;
        DrawDirect(_now, drawer, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(RlMatrices.ScreenPixels(width, height));
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // A picture still being made shows in a later frame: keep drawing afresh until it does.
        (_kept, _now) = (_now, _kept);
        _keptSize = drawer.Missed ? default : (width, height);
        Touch(drawer, width, height);
        return true;
    }

    /// <summary>The tiles any command may draw on, gathered into runs along each row of tiles.</summary>
    private void Touch(UiDrawer drawer, int width, int height)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (_touched.Length != columns * rows)
        {
            _touched = new bool[columns * rows];
        }

        Array.Clear(_touched);
        foreach (var cmd in _kept)
        {
            if (drawer.InkOf(cmd) is not { } ink)
            {
                continue;
            }

            // A pixel is drawn when its centre lies inside; a tile more on each side would be
            // wasted, so only those the ink reaches (with a pixel to spare) are counted.
            int x0 = Math.Max(0, (int)MathF.Floor((ink.X - 1f) / Tile)), x1 = Math.Min(columns - 1, (int)MathF.Floor((ink.XMax + 1f) / Tile));
            int y0 = Math.Max(0, (int)MathF.Floor((ink.Y - 1f) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor((ink.YMax + 1f) / Tile));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _touched[(y * columns) + x] = true;
                }
            }
        }

        _runs.Clear();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                if (!_touched[(y * columns) + x])
                {
                    continue;
                }

                int start = x;
                while (x + 1 < columns && _touched[(y * columns) + x + 1])
                {
                    x++;
                }

                float left = start * Tile, bottom = y * Tile;
                _runs.Add(new RectF(left, bottom, MathF.Min(width, (x + 1) * Tile) - left, MathF.Min(height, (y + 1) * Tile) - bottom));
            }
        }
    }

    /// <summary>The kept picture over the frame, pixel for pixel, in the tiles the UI touches.</summary>
    private void Lay()
    {
        Copied++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var run in _runs)
        {
            // The picture's rows run from the top (it was drawn upside down).
            float w = _target.Width, h = _target.Height;
            var uv = new Vector4(run.X / w, 1f - (run.YMax / h), run.XMax / w, 1f - (run.Y / h));
            QuadEmitter.Rect(_target.Texture, PlaneMapping.Identity, run, uv, white);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static bool Same(List<UiDrawCommand> a, List<UiDrawCommand> b) =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));
}
