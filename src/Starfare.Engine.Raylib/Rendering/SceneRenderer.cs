using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Draws a world each rendered frame through its main camera: opaque meshes lit by the scene's
/// light; then transparent meshes, sprites, lines, particles and world text back to front (by
/// sorting order first); then the UI kit's world-space canvases; then its screen-space ones on top (both kept between frames in a <see cref="UiLayer"/> while they stand still). GPU resources are
/// made on first use and cached; a steady frame allocates no managed memory. A backdrop that
/// stands still is copied in from the <see cref="BackdropLayer"/> before the opaque meshes
/// instead of being drawn behind them.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly FontMetrics FallbackMetrics = FixedMetrics();

    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.6f, -0.75f, 0.3f));

    private readonly World _world;
    private readonly GpuCache _cache = new();
    private readonly TextDrawer _text;
    private readonly FlatDrawer _flat;
    private readonly UiDrawer _uiDrawer;
    private readonly BackdropLayer _backdrop = new();
    private readonly UiLayer _uiLayer = new();
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private IReadOnlyList<UiDrawCommand> _ui = [];
    private readonly string _fontPath;
    private LitShader? _shader;
    private FontAtlas? _font;
    private Task<(FontAtlas.Raster? Raster, string? Problem)>? _fontRaster;
    private Light? _light;
    private BlendMode _blend;
    private ScreenFit _fit;
    private long _meshesDrawn, _meshesCulled, _trianglesDrawn;
    private bool _prefetchAfterDraw;

    public SceneRenderer(World world, string? fontPath = null)
    {
        _world = world;
        _fontPath = fontPath ?? FontAtlas.DefaultPath;
        _text = new TextDrawer(() => Font);
        _flat = new FlatDrawer(_cache, _text);
        _uiDrawer = new UiDrawer(_cache, _text);
        Measurer = new TextMeasurer(() => Metrics);
        world.Scenes.SceneLoaded += _ => OnSceneLoaded();
    }

    /// <summary>
    /// After a new scene's first draw: what the old scene alone used is freed, and what the new
    /// one keeps hidden for now is made in the background.
    /// </summary>
    private void OnSceneLoaded()
    {
        _cache.OnSceneChanged();
        _prefetchAfterDraw = true;
    }

    /// <summary>Measures text exactly as it is drawn (for the UI kit's layout).</summary>
    public TextMeasurer Measurer { get; }

    /// <summary>
    /// The font's metrics: from the rasterised TTF (waiting for it if it is still being made),
    /// else from the built-in font once the window is open, else a fixed advance.
    /// </summary>
    internal FontMetrics Metrics
    {
        get
        {
            if (_font is not null)
            {
                return _font.Metrics;
            }

            PrepareFont();
            var (raster, _) = _fontRaster!.GetAwaiter().GetResult();
            return raster?.Metrics ?? (IsWindowReady() ? Font.Metrics : FallbackMetrics);
        }
    }

    internal GpuCache Cache => _cache;

    internal BackdropLayer Backdrop => _backdrop;

    internal UiLayer UiLayer => _uiLayer;

    private FontAtlas Font => _font ??= MakeFont();

    private LitShader Shader => _shader ??= new LitShader();

    /// <summary>Starts rasterising the font on a worker thread (no GPU needed yet).</summary>
    public void PrepareFont() => _fontRaster ??= Task.Run(() =>
    {
        var raster = FontAtlas.Prepare(_fontPath, out string? problem);
        return (raster, problem);
    });

    /// <summary>
    /// Makes the vertices of every mesh the world's renderers hold, and starts making the texture
    /// data of every sprite they and the UI sources hold on worker threads, so a draw only
    /// uploads. With <paramref name="shownOnly"/>, only what is active and enabled now: the first
    /// frame waits for nothing it does not show (hidden planet bodies, a win screen not yet up).
    /// Safe on any thread while nothing else changes the world.
    /// </summary>
    public Task PrefetchContent(bool shownOnly = false)
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance) { BuiltinSprites.Dot };
        foreach (var c in _world.AllComponents)
        {
            if (shownOnly && !c.IsActiveAndEnabled)
            {
                continue;
            }

            var sprite = c switch
            {
                SpriteRenderer sr => sr.Sprite,
                MeshRenderer mr => Touch(mr.Mesh) ?? mr.Material?.Texture,
                ParticleEffect pe => pe.Sprite,
                Image image when !OffScreen(image) => image.Sprite,
                _ => null,
            };
            if (sprite is not null)
            {
                sprites.Add(sprite);
            }
        }

        return _cache.Prefetch(sprites);
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        _cache.BeginFrame();
        var camera = Camera.MainOf(_world);
        var clear = camera?.BackgroundColor ?? Color.Black;
        Gather(camera);
        Rlgl.SetTexture(0);
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (camera is null)
        {
            ClearBackground(RlColors.From(clear));
            _uiLayer.Begin(_ui, width, height, world: null);
        }
        else
        {
            var view = ViewContext.Of(camera);
            _fit = new ScreenFit(camera, camera.Aspect, height);
            var projection = RlMatrices.Projection(camera, camera.Aspect);
            var modelView = RlMatrices.View(camera);
            Begin3D(projection, modelView);
            int fromLayer = _backdrop.Begin(_transparent, _flat, view, projection, modelView, clear);
            if (fromLayer == 0)
            {
                ClearBackground(RlColors.From(clear));
            }

            DrawOpaque(view);
            DrawTransparent(view, fromLayer);

            // With no opaque mesh the depth buffer holds nothing that could hide the world-space UI.
            bool worldKept = _opaque.Count == 0;
            if (!_uiLayer.Begin(_ui, width, height, worldKept ? (projection, modelView) : null) || !worldKept)
            {
                DrawWorldUi();
            }

            End3D();
        }

        DrawScreenUi();
        if (_prefetchAfterDraw)
        {
            _prefetchAfterDraw = false;
            _ = PrefetchContent();
        }
    }

    public void Dispose()
    {
        _cache.Dispose();
        _backdrop.Dispose();
        _uiLayer.Dispose();
        _shader?.Dispose();
        _font?.Dispose();
    }

    /// <summary>
    /// An image the last layout put wholly outside its masks (a carousel's far panels) or, on a
    /// screen canvas, outside the window: its picture is made when it comes into view, not ahead.
    /// </summary>
    private bool OffScreen(Image image) =>
        image.RectTransform is { LayoutStamp: > 0 } rt
        && (rt.MaskedAway || (rt.Canvas is { IsWorldSpace: false } && !rt.ScreenRect.Overlaps(new RectF(0f, 0f, _world.Screen.Width, _world.Screen.Height))));

    /// <summary>Builds a primitive's vertices now; never yields a sprite.</summary>
    private static Sprite? Touch(Mesh? mesh)
    {
        _ = mesh?.VertexCount;
        return null;
    }

    private FontAtlas MakeFont()
    {
        PrepareFont();
        var (raster, problem) = _fontRaster!.GetAwaiter().GetResult();
        _fontRaster = null;
        return FontAtlas.Upload(raster, problem, _world.Log);
    }

    private void Gather(Camera? camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _ui = _world.Ui.CollectDrawCommands();
        _light = null;
        var view = camera is null ? default : ViewContext.Of(camera);
        var all = _world.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer { Mesh: not null } mr:
                    if (mr.Material is { Transparent: true } or { Additive: true })
                    {
                        Add(mr, i, view);
                    }
                    else
                    {
                        _opaque.Add(mr);
                    }

                    break;
                case SpriteRenderer { Sprite: not null } sr when sr.Color.A > 0f:
                    Add(sr, i, view);
                    break;
                case LineRenderer lr when lr.Points.Count >= 2 && lr.Color.A > 0f:
                    Add(lr, i, view);
                    break;
                case ParticleEffect { ParticleCount: > 0 } pe:
                    Add(pe, i, view);
                    break;
                case TextMesh tm when tm.Text.Length > 0 && tm.Color.A > 0f:
                    Add(tm, i, view);
                    break;
                case Light l when _light is null:
                    _light = l;
                    break;
            }
        }

        CollectionsMarshal.AsSpan(_transparent).Sort();
    }

    private void Add(Renderer r, int sequence, in ViewContext view) =>
        _transparent.Add(new DrawItem(r.SortingOrder, view.Depth(r.Transform.Position), sequence, r));

    private static void Begin3D(Matrix4x4 projection, Matrix4x4 modelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOpaque(in ViewContext view)
    {
        if (_opaque.Count == 0 && !HasTransparentMeshes())
        {
            return;
        }

        var dir = _light?.Transform.Forward ?? DefaultLight;
        var color = _light is { } l ? new Color(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity) : new Color(1f, 0.97f, 0.92f);
        Shader.SetScene(dir, color, _light?.Ambient ?? 0.22f, view.Position, view.Forward, view.Orthographic);

        // Front faces run clockwise on screen (the engine's rule), which GL calls back faces.
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        foreach (var mr in _opaque)
        {
            DrawMesh(mr);
        }
    }

    private bool HasTransparentMeshes()
    {
        foreach (var item in _transparent)
        {
            if (item.Renderer is MeshRenderer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Counts of mesh draws since the window opened, for the frame statistics.</summary>
    internal (long Drawn, long Culled, long Triangles) MeshDraws => (_meshesDrawn, _meshesCulled, _trianglesDrawn);

    /// <summary>
    /// Draws a mesh that can show: one wholly outside the view is skipped, and a sphere or a torus
    /// is drawn at the detail its size on screen needs.
    /// </summary>
    private void DrawMesh(MeshRenderer mr)
    {
        var world = mr.Transform.LocalToWorld;
        var mesh = mr.Mesh!;
        if (!_fit.Sees(world.Translation, mesh.BoundingRadius * ScreenFit.SafeStretch(world)))
        {
            _meshesCulled++;
            return;
        }

        if (mesh.Shape is MeshShape.Sphere or MeshShape.Torus)
        {
            mesh = MeshDetail.ForScreen(mesh, mesh.Size.X * ScreenFit.MostStretch(world) * _fit.PixelsPerUnit(world.Translation));
        }

        if (_cache.MeshFor(mesh) is not { } gpu)
        {
            return;
        }

        _meshesDrawn++;
        _trianglesDrawn += gpu.TriangleCount;

        var material = mr.Material;
        var texture = material?.Texture is { } sprite ? _cache.TextureFor(sprite) : DefaultTexture();
        bool twoSided = material is { DoubleSided: true };
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Shader.Draw(gpu, material, texture, world);
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The transparent things back to front, from the first one the backdrop layer did not draw.</summary>
    private void DrawTransparent(in ViewContext view, int from)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _blend = BlendMode.Alpha;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        for (int i = from; i < _transparent.Count; i++)
        {
            switch (_transparent[i].Renderer)
            {
                case MeshRenderer mr:
                    Rlgl.DrawRenderBatchActive();
                    Blend(mr.Material!.Additive);
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(mr);
                    Rlgl.DisableBackfaceCulling();
                    break;
                case SpriteRenderer sr:
                    Flat(sr.Additive);
                    _flat.Sprite(sr, view);
                    break;
                case LineRenderer lr:
                    Flat(lr.Additive);
                    _flat.Line(lr, view);
                    break;
                case ParticleEffect pe:
                    Flat(pe.Additive);
                    _flat.Particles(pe, view);
                    break;
                case TextMesh tm:
                    Flat(additive: false);
                    _flat.Text(tm, view);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Blend(additive: false);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    private void Flat(bool additive)
    {
        Blend(additive);
        Rlgl.DisableBackfaceCulling();
    }

    private void Blend(bool additive)
    {
        var mode = additive ? BlendMode.Additive : BlendMode.Alpha;
        if (mode != _blend)
        {
            _blend = mode;
            Rlgl.SetBlendMode(mode);
        }
    }

    private void DrawWorldUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _ui.Count; i++)
        {
            var cmd = _ui[i];
            if (cmd.ToWorld is { } m)
            {
                _uiDrawer.Draw(cmd, PlaneMapping.FromMatrix(m));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawScreenUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RlMatrices.ScreenPixels(GetRenderWidth(), GetRenderHeight()));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _uiLayer.Finish(_ui, _uiDrawer);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Half-em advances for every printable character: only for a missing font before the window opens.</summary>
    private static FontMetrics FixedMetrics()
    {
        var m = new FontMetrics(FontAtlas.RasterSize);
        for (int c = 32; c < 256; c++)
        {
            m.Add(c, new Glyph(FontAtlas.RasterSize * 0.5f, 0, 0, 0, 0, 0, 0));
        }

        return m;
    }

    private static Texture2D DefaultTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
