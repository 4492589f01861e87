namespace Starfare.Engine;

/// <summary>
/// One rectangle that can catch the pointer, with the selectables that answer for it: the nearest
/// on its object or above it (for presses and hover), for drags and for the wheel.
/// </summary>
internal readonly record struct HitEntry(
    RectTransform Element,
    RectF Rect,
    RectF? Clip,
    Canvas Canvas,
    Selectable? Handler,
    Selectable? DragHandler,
    Selectable? ScrollHandler)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        Rect.Width > 0f && Rect.Height > 0f && Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));
}
