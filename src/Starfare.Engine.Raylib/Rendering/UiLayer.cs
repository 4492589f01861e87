using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The UI (the screen-space canvases, and the world-space ones where no mesh could stand in front
/// of them) kept as one picture of the window's size, with each pixel's colour already
/// multiplied by its coverage: while the commands and the view stay the same a frame lays that
/// picture over the scene (only the tiles the UI touches) instead of drawing every glyph, border
/// and panel again, which on a software renderer costs many times the copy. Laying a premultiplied
/// picture over the frame gives what drawing its commands one after another over it gives, so
/// the scene under the UI may change freely. Once the commands have held for one frame after a
/// change (a hover, a scroll, a resize, a camera move) the picture is drawn afresh; while they keep changing,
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
    private static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);

    private readonly List<Run> _runs = [];
    private readonly List<Raylib_cs.Color> _plainColors = [];
    private readonly LayerTarget _target = new();
    private Frame _nowFrame;
    private Frame _lastFrame;
    private Frame _keptFrame;
    private TileInk[] _tiles = [];
    private Step _step;

    private enum Step
    {
        Direct,
        Lay,
        RedrawAndLay,
    }

    /// <summary>Off where the UI must be drawn straight into the window (a multisampled one keeps its smooth edges).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames whose UI came from the kept picture (for tests and statistics).</summary>
    public long Copied { get; private set; }

    /// <summary>Times the kept picture was drawn afresh.</summary>
    public long Redrawn { get; private set; }

    /// <summary>
    /// Decides, before any UI is drawn, whether this frame's UI comes from the kept picture: the
    /// screen-space commands of <paramref name="ui"/>, and its world-space ones too when
    /// <paramref name="world"/> (the view's raylib projection and model-view) is given: that is
    /// safe only while nothing in the depth buffer could hide them. True when <see cref="Finish"/>
    /// will lay them all; false when the caller draws the world-space ones itself as usual.
    /// </summary>
    public bool Begin(IReadOnlyList<UiDrawCommand> ui, int width, int height, (Matrix4x4 Projection, Matrix4x4 ModelView)? world)
    {
        _now.Clear();
        if (world is not null)
        {
            Gather(ui, worldSpace: true);
        }

        Gather(ui, worldSpace: false);
        _nowFrame = new Frame(width, height, world?.Projection, world?.ModelView);
        _step = Step.Direct;
        if (!Enabled || _now.Count == 0)
        {
            _lastFrame = default;
        }
        else if (_target.Ready && _nowFrame == _keptFrame && Same(_now, _kept))
        {
            _step = Step.Lay;
        }
        else if (_nowFrame != _lastFrame || !Same(_now, _last))
        {
            _lastFrame = _nowFrame;
            (_last, _now) = (_now, _last);
        }
        else if (_target.Fit(width, height, nearest: true))
        {
            // Laid down pixel for pixel (nearest texels): nothing blurred.
            _step = Step.RedrawAndLay;
        }
        else
        {
            Enabled = false;
        }

        return _step != Step.Direct;
    }

    /// <summary>
    /// Under the screen's pixel projection, already applied: lays the kept picture (drawing it
    /// afresh first when <see cref="Begin"/> said so), or draws the screen-space commands directly.
    /// </summary>
    public void Finish(IReadOnlyList<UiDrawCommand> ui, UiDrawer drawer)
    {
        switch (_step)
        {
            case Step.Direct:
                var screen = new RectF(0f, 0f, _nowFrame.Width, _nowFrame.Height);
                for (int i = 0; i < ui.Count; i++)
                {
                    if (ui[i].ToWorld is null)
                    {
                        drawer.Draw(ui[i], PlaneMapping.Identity, screen);
                    }
                }

                return;
            case Step.RedrawAndLay:
                Redraw(drawer);
                break;
            default:
                // What the picture shows stays in use, so the texture cache keeps it.
                drawer.KeepPictures(_kept);
                break;
        }

        Lay();
    }

    public void Dispose() => _target.Dispose();

    private void Gather(IReadOnlyList<UiDrawCommand> ui, bool worldSpace)
    {
        for (int i = 0; i < ui.Count; i++)
        {
            if (ui[i].ToWorld is not null == worldSpace)
            {
                _now.Add(ui[i]);
            }
        }
    }

    private void Redraw(UiDrawer drawer)
    {
        Redrawn++;
        int width = _nowFrame.Width, height = _nowFrame.Height;
        var screen = new RectF(0f, 0f, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Framebuffer);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();

        // Colour blends as in the window; coverage gathers as 1 − Π(1 − a), so the picture holds
        // premultiplied colour and how much of what lies under it still shows.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        drawer.Missed = false;

        // The right way up (not upside down as the sky's picture): GL keeps its edge rules in
        // either row order, so an edge through pixel centres covers the same pixels as in the
        // window; drawn upside down it moved by a pixel (seen at 800×600).
        if (_nowFrame.Projection is { } projection)
        {
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetMatrixModelView(_nowFrame.ModelView!.Value);
            foreach (var cmd in _now)
            {
                if (cmd.ToWorld is { } m)
                {
                    drawer.Draw(cmd, PlaneMapping.FromMatrix(m));
                }
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.LoadIdentity();
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(RlMatrices.ScreenPixels(width, height));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        foreach (var cmd in _now)
        {
            if (cmd.ToWorld is null)
            {
                drawer.Draw(cmd, PlaneMapping.Identity, screen);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(RlMatrices.ScreenPixels(width, height));
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // A picture still being made shows in a later frame: keep drawing afresh until it does.
        (_kept, _now) = (_now, _kept);
        _keptFrame = drawer.Missed ? default : _nowFrame;
        Touch(drawer, width, height);
    }

    /// <summary>
    /// The tiles any command may draw on, gathered into runs along each row of tiles. A tile that
    /// only plain rectangles cover whole (a scrim over the window) is no picture run but a plain
    /// one: those fills are drawn into it again, which costs less than reading the picture and
    /// gives the same pixels.
    /// </summary>
    private void Touch(UiDrawer drawer, int width, int height)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (_tiles.Length != columns * rows)
        {
            _tiles = new TileInk[columns * rows];
        }

        Array.Clear(_tiles);
        _plainColors.Clear();
        foreach (var cmd in _kept)
        {
            if (drawer.InkOf(cmd) is not { } plane || OnScreen(plane, cmd.ToWorld, width, height) is not { } ink)
            {
                continue;
            }

            bool plain = cmd is { Kind: UiDrawKind.Rect, Sprite: null, CornerRadius: <= 0f, ToWorld: null } && _plainColors.Count < 64;
            ulong bit = plain ? 1UL << _plainColors.Count : 0UL;
            if (plain)
            {
                _plainColors.Add(RlColors.From(cmd.Color));
            }

            // A pixel is drawn when its centre lies inside; a tile more on each side would be
            // wasted, so only those the ink reaches (with a pixel to spare) are counted.
            int x0 = Math.Max(0, (int)MathF.Floor((ink.X - 1f) / Tile)), x1 = Math.Min(columns - 1, (int)MathF.Floor((ink.XMax + 1f) / Tile));
            int y0 = Math.Max(0, (int)MathF.Floor((ink.Y - 1f) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor((ink.YMax + 1f) / Tile));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    ref var tile = ref _tiles[(y * columns) + x];
                    tile.Touched = true;
                    if (plain && ink.X <= x * Tile && ink.XMax >= Math.Min(width, (x + 1) * Tile) && ink.Y <= y * Tile && ink.YMax >= Math.Min(height, (y + 1) * Tile))
                    {
                        tile.Fills |= bit;
                    }
                    else
                    {
                        tile.Picture = true;
                    }
                }
            }
        }

        _runs.Clear();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                var tile = _tiles[(y * columns) + x];
                if (!tile.Touched)
                {
                    continue;
                }

                int start = x;
                while (x + 1 < columns && Joins(_tiles[(y * columns) + x + 1], tile))
                {
                    x++;
                }

                float left = start * Tile, bottom = y * Tile;
                _runs.Add(new Run(new RectF(left, bottom, MathF.Min(width, (x + 1) * Tile) - left, MathF.Min(height, (y + 1) * Tile) - bottom), tile.Picture ? 0UL : tile.Fills));
            }
        }
    }

    private static bool Joins(TileInk next, TileInk run) =>
        next.Touched && next.Picture == run.Picture && (run.Picture || next.Fills == run.Fills);

    /// <summary>
    /// Where a part of a command's plane lands in window pixels: itself on the screen, the box
    /// around its four corners' projections in the world (all of the window if one lies behind the eye).
    /// </summary>
    private RectF? OnScreen(RectF plane, Matrix4x4? toWorld, int width, int height)
    {
        if (toWorld is not { } m)
        {
            return plane;
        }

        // The engine's row-vector form of the raylib (column-vector) matrices.
        // The frame the picture was drawn for (not the kept one: a picture still missing keeps none).
        var viewProjection = Matrix4x4.Transpose(_nowFrame.ModelView!.Value) * Matrix4x4.Transpose(_nowFrame.Projection!.Value);
        var map = PlaneMapping.FromMatrix(m);
        (float x0, float y0, float x1, float y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(plane.X, plane.Y), (plane.XMax, plane.Y), (plane.X, plane.YMax), (plane.XMax, plane.YMax)])
        {
            var clip = Vector4.Transform(new Vector4(map.Map(x, y), 1f), viewProjection);
            if (clip.W <= 1e-6f)
            {
                return new RectF(0f, 0f, width, height);
            }

            float sx = ((clip.X / clip.W) + 1f) * 0.5f * width, sy = ((clip.Y / clip.W) + 1f) * 0.5f * height;
            (x0, y0, x1, y1) = (MathF.Min(x0, sx), MathF.Min(y0, sy), MathF.Max(x1, sx), MathF.Max(y1, sy));
        }

        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The kept picture over the frame, pixel for pixel, in the tiles the UI touches (plain tiles filled again).</summary>
    private void Lay()
    {
        Copied++;
        Rlgl.DrawRenderBatchActive();
        uint plainTexture = Rlgl.GetTextureIdDefault();
        foreach (var run in _runs)
        {
            for (ulong fills = run.Fills; fills != 0; fills &= fills - 1)
            {
                QuadEmitter.Rect(plainTexture, PlaneMapping.Identity, run.Area, FullUv, _plainColors[BitOperations.TrailingZeroCount(fills)]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        float w = _target.Width, h = _target.Height;
        foreach (var run in _runs)
        {
            if (run.Fills == 0)
            {
                // Texture rows run up from v = 0, as the picture's.
                var a = run.Area;
                QuadEmitter.Rect(_target.Texture, PlaneMapping.Identity, a, new Vector4(a.X / w, a.YMax / h, a.XMax / w, a.Y / h), white);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static bool Same(List<UiDrawCommand> a, List<UiDrawCommand> b) =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    /// <summary>What the kept UI does in one tile: nothing, plain fills over all of it (one bit each), or more.</summary>
    private struct TileInk
    {
        public bool Touched;
        public bool Picture;
        public ulong Fills;
    }

    /// <summary>Tiles side by side in a row: from the picture (no fills), or plain with these fills.</summary>
    private readonly record struct Run(RectF Area, ulong Fills);

    /// <summary>The window's size and, when the world-space UI is kept too, the view's matrices.</summary>
    private readonly record struct Frame(int Width, int Height, Matrix4x4? Projection, Matrix4x4? ModelView);
}
