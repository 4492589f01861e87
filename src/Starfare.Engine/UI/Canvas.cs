using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The root of a UI tree. Every UI element under it (in the transform hierarchy) is laid out,
/// drawn and hit as part of it.
/// <para>Screen space: the canvas covers the window. Layout happens in canvas units, which are
/// screen pixels divided by <see cref="ScaleFactor"/>; the factor blends, in log space, the width
/// ratio and the height ratio of the window to <see cref="ReferenceResolution"/> by
/// <see cref="MatchWidthOrHeight"/> (0: width, 1: height, the default, so a landscape layout keeps
/// its height and gains or loses room at the sides on wider or narrower windows).</para>
/// <para>World space: the canvas's rectangle is its <see cref="RectTransform"/>'s size (canvas
/// units) around its pivot at the canvas object, and the object's transform places it in the
/// world (its scale sets the world size of a canvas unit). Pointer hits come from a ray through
/// <see cref="EventCamera"/>, else the main camera.</para>
/// <para>Order: world-space canvases are drawn first (they stand in the scene), then screen-space
/// ones; within each group lower <see cref="SortOrder"/> first, ties in creation order. Pointer hits
/// go the other way: the last drawn is on top. A canvas inside another canvas is part of the outer one.</para>
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode = CanvasMode.ScreenSpace;

    public int SortOrder;

    /// <summary>
    /// While this canvas shows, the keyboard focus stays on its elements (and those of canvases
    /// drawn over it): a card over a screen keeps Tab and Enter off the buttons under it.
    /// </summary>
    public bool Modal;

    /// <summary>
    /// Whether its elements take the keyboard focus. Off for a HUD whose buttons all have keys of
    /// their own, so that the arrows and Enter stay free for what lies under it.
    /// </summary>
    public bool TakesFocus = true;

    public Vector2 ReferenceResolution = new(1920f, 1080f);

    public float MatchWidthOrHeight = 1f;

    public Camera? EventCamera;

    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent(new RectTransform());

    /// <summary>Screen pixels per canvas unit (screen space; 1 for world space), from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsWorldSpace => Mode == CanvasMode.WorldSpace;

    /// <summary>Canvas space to world, for world-space canvases.</summary>
    internal Matrix4x4 ToWorld { get; private set; } = Matrix4x4.Identity;

    /// <summary>The whole canvas in canvas space.</summary>
    internal RectF Bounds { get; private set; }

    /// <summary>The pointer in canvas space this frame; valid when the pointer's ray meets the canvas plane.</summary>
    internal Vector2 Pointer { get; private set; }

    internal bool PointerValid { get; private set; }

    internal Camera? Camera { get; private set; }

    /// <summary>The blended scale from the reference resolution to a screen of this size.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(screen.X / reference.X), logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathX.Lerp(logWidth, logHeight, MathX.Clamp01(matchWidthOrHeight)));
    }

    /// <summary>
    /// Screen pixels per canvas unit on a screen of this size, as the next layout will set it (with
    /// <paramref name="fitReference"/>, no larger than fits the whole reference on the screen).
    /// </summary>
    public float ScaleFor(Vector2 screen, bool fitReference)
    {
        float s = ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
        if (fitReference && ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f)
        {
            s = MathF.Min(s, MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y));
        }

        return s;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Places the root rectangle and finds the pointer on this canvas for the frame.</summary>
    internal void LayoutRoot(int stamp, Vector2 screen, Vector2 mouse, UiSystem ui)
    {
        var rt = RectTransform;
        if (IsWorldSpace)
        {
            ScaleFactor = 1f;
            ToWorld = Transform.LocalToWorld;
            rt.LayoutAsRoot(rt.SizeDelta, UiMap.Identity, this, stamp);
            Bounds = rt.ScreenRect;
            Camera = EventCamera ?? ui.MainCamera();
            PointerValid = TryScreenToCanvas(mouse, out var p);
            Pointer = p;
            return;
        }

        float s = ScaleFor(screen, ui.FitReference);
        ScaleFactor = s;
        ToWorld = Matrix4x4.Identity;
        rt.LayoutAsRoot(screen / s, new UiMap(rt.Pivot * screen, new Vector2(s, s)), this, stamp);
        Bounds = new RectF(0f, 0f, screen.X, screen.Y);
        Camera = null;
        Pointer = mouse;
        PointerValid = true;
    }

    /// <summary>A screen pixel in canvas space (where its ray meets the plane, for world space).</summary>
    internal bool TryScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (!IsWorldSpace)
        {
            canvasPoint = screen;
            return true;
        }

        return UiSystem.TryRayToPlane(Camera, screen, ToWorld, 0f, out canvasPoint);
    }

    /// <summary>A canvas-space point in screen pixels (through the camera for world space).</summary>
    internal Vector2 ToScreen(Vector2 canvasPoint)
    {
        if (!IsWorldSpace)
        {
            return canvasPoint;
        }

        if (Camera is null)
        {
            return canvasPoint;
        }

        var s = Camera.WorldToScreenPoint(Vector3.Transform(new Vector3(canvasPoint, 0f), ToWorld));
        return new Vector2(s.X, s.Y);
    }
}
