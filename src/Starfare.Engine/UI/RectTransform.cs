using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The rectangle of a UI element, next to its object's <see cref="Engine.Transform"/>. Nesting
/// follows the transform hierarchy: the anchors are fractions of the parent's rectangle, the
/// pivot a fraction of this one. The element's scale is the transform's
/// <see cref="Transform.LocalScale"/> (x, y), applied around the pivot to the element and its
/// children, so scale tweens act on UI. Rotation of UI elements is not drawn.
/// <para>Position: the transform's <see cref="Transform.LocalPosition"/> (x, y) is kept at the
/// pivot's place relative to the parent's pivot, in canvas units, so world positions of UI objects
/// (rays, colliders) match what is drawn. <see cref="AnchoredPosition"/> is the pivot relative to
/// the anchors; moving the transform (a position tween) moves the anchored position with it.</para>
/// <para>Computed values (<see cref="Size"/>, <see cref="ScreenRect"/>) are refreshed by each UI
/// layout: at the start of every frame (before updates) and whenever
/// <see cref="UiSystem.Layout"/> or <see cref="UiSystem.CollectDrawCommands"/> runs.</para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point (fraction of this rectangle) that sits at the anchored position and that scaling keeps still.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size in canvas units added to the span between the anchors (the whole size for point anchors).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    private Vector2 _anchoredPosition;
    private Vector2 _anchorReference;
    private Vector2 _written;

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }

        set
        {
            _anchoredPosition = value;
            WriteLocalPosition(_anchorReference + value);
        }
    }

    /// <summary>Size in canvas units (before scale), from the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>This rectangle in its own frame (origin at the pivot), canvas units before scale.</summary>
    public RectF LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>
    /// The rectangle as drawn and hit, from the last layout: screen pixels (origin bottom-left) on a
    /// screen-space canvas; on a world-space canvas, units in the canvas plane.
    /// </summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>The canvas this element was laid out under in the last layout, or null.</summary>
    public Canvas? Canvas { get; private set; }

    internal UiMap Map { get; private set; } = UiMap.Identity;

    /// <summary>The layout pass that last placed this element (0: never).</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>
    /// The masks' rectangle this element was cut to in the last layout (same space as
    /// <see cref="ScreenRect"/>), or null when no mask holds it.
    /// </summary>
    public RectF? Clip { get; internal set; }

    /// <summary>True when the last layout left nothing of this element inside its masks: it draws nothing.</summary>
    public bool MaskedAway => Clip is { } clip && !ScreenRect.Overlaps(clip);

    /// <summary>Anchors and pivot at one point of the parent (a corner, an edge middle or the centre).</summary>
    public RectTransform SetAnchor(Vector2 anchorAndPivot)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    internal void LayoutAsRoot(Vector2 size, UiMap map, Canvas canvas, int stamp)
    {
        Size = size;
        Place(map, canvas, stamp);
    }

    internal void Layout(RectTransform parent, Canvas canvas, int stamp)
    {
        SyncFromTransform();
        var parentRect = parent.LocalRect;
        var min = parentRect.Min + (AnchorMin * parentRect.Size);
        var max = parentRect.Min + (AnchorMax * parentRect.Size);
        Size = max - min + SizeDelta;
        _anchorReference = min + ((max - min) * Pivot);
        var position = _anchorReference + _anchoredPosition;
        WriteLocalPosition(position);
        var s = Transform.LocalScale;
        Place(parent.Map.Then(position, new Vector2(s.X, s.Y)), canvas, stamp);
    }

    private void Place(UiMap map, Canvas canvas, int stamp)
    {
        Map = map;
        ScreenRect = map.Apply(LocalRect);
        Canvas = canvas;
        LayoutStamp = stamp;
    }

    // Someone moved the transform (a tween, a builder): its place is the truth from now on.
    private void SyncFromTransform()
    {
        var p = Transform.LocalPosition;
        if (p.X != _written.X || p.Y != _written.Y)
        {
            _anchoredPosition = new Vector2(p.X, p.Y) - _anchorReference;
            _written = new Vector2(p.X, p.Y);
        }
    }

    private void WriteLocalPosition(Vector2 position)
    {
        _written = position;
        var p = Transform.LocalPosition;
        if (p.X != position.X || p.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, p.Z);
        }
    }
}
