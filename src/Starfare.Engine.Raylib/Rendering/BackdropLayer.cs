using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The frame's backdrop (the sky sprites drawn first, behind everything) kept as one picture of
/// the window's size: while the backdrop and the view stand still a frame copies that picture
/// into place instead of clearing and drawing the sky again, which on a software renderer costs
/// several times a plain copy. The picture is drawn afresh once the view has held still for one
/// frame after a pan, a zoom, a resize or a change of the sky itself; while they keep changing,
/// frames draw the sky directly, as without the layer.
/// </summary>
internal sealed partial class BackdropLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private List<SpriteQuad> _now = [];
    private List<SpriteQuad> _last = [];
    private List<SpriteQuad> _kept = [];
    private Frame _lastFrame;
    private Frame _keptFrame;
    private readonly LayerTarget _target = new();

    /// <summary>Off where a copy cannot stand for drawing (a multisampled window): every frame draws the sky.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames whose sky came from the kept picture (for tests and statistics).</summary>
    public long Copied { get; private set; }

    /// <summary>Times the kept picture was drawn afresh.</summary>
    public long Redrawn { get; private set; }

    /// <summary>
    /// Starts a frame under the view's matrices (already applied): when <paramref name="items"/>
    /// begin with backdrop sprites and the layer may stand for them, the frame is cleared to
    /// <paramref name="clear"/> with them drawn, and the number of items it took is returned (the
    /// depth buffer is cleared too). Returns 0 when it did nothing: the caller clears and draws
    /// them itself.
    /// </summary>
    public int Begin(IReadOnlyList<DrawItem> items, FlatDrawer flat, in ViewContext view, Matrix4x4 projection, Matrix4x4 modelView, Color clear)
    {
        int count = 0;
        while (count < items.Count && items[count].Renderer is SpriteRenderer { Backdrop: true, Additive: false })
        {
            count++;
        }

        if (!Enabled || count == 0 || !GlRenderer.CanClearDepth)
        {
            _lastFrame = default;
            return 0;
        }

        _now.Clear();
        for (int i = 0; i < count; i++)
        {
            _now.Add(flat.QuadOf((SpriteRenderer)items[i].Renderer, view));
        }

        var frame = new Frame(projection, modelView, GetRenderWidth(), GetRenderHeight(), clear);
        if (_target.Ready && frame == _keptFrame && Same(_now, _kept))
        {
            Copy();
            return count;
        }

        if (frame != _lastFrame || !Same(_now, _last))
        {
            _lastFrame = frame;
            (_last, _now) = (_now, _last);
            return 0;
        }

        if (!Redraw(frame))
        {
            return 0;
        }

        (_kept, _now) = (_now, _kept);
        _keptFrame = frame;
        Copy();
        return count;
    }

    public void Dispose() => Release();

    private bool Redraw(in Frame frame)
    {
        if (!_target.Ready || _target.Width != frame.Width || _target.Height != frame.Height)
        {
            Release();
            if (!_target.Fit(frame.Width, frame.Height))
            {
                Enabled = false;
                return false;
            }
        }

        Redrawn++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Framebuffer);

        // Upside down, as GL draws into a window (rows from the top), so each pixel comes out of
        // the same sums as when drawn straight into the window; the copy turns it back.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(Matrix4x4.CreateScale(1f, -1f, 1f) * frame.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableDepthTest();
        ClearBackground(RlColors.From(frame.Clear));
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        foreach (var quad in _now)
        {
            FlatDrawer.Draw(quad);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableDepthTest();
        return true;
    }

    /// <summary>The kept picture into the window's frame, every pixel of it; then the depth buffer cleared.</summary>
    private void Copy()
    {
        Copied++;
        Rlgl.DrawRenderBatchActive();

        int w = _target.Width, h = _target.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, h, w, 0, 0, 0, w, h, ColorBufferBit);

        Rlgl.DisableFramebuffer();
        GlRenderer.ClearDepth();
    }

    private void Release()
    {
        _target.Release();
        _keptFrame = default;
    }

    private static bool Same(List<SpriteQuad> a, List<SpriteQuad> b) =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    // Raylib-cs binds this call without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private readonly record struct Frame(Matrix4x4 Projection, Matrix4x4 ModelView, int Width, int Height, Color Clear);
}
