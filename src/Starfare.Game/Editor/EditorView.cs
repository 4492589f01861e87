using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// How the editor looks at the board: the level's own view, the 16:9 frame a player sees when the
/// level opens, fitted inside the part of the window the editor's panels leave free. Panning and
/// zooming move the level's camera; the frame stays where it is on screen and the board moves
/// under it, so what is inside the frame is what the level shows.
/// </summary>
public static class EditorView
{
    /// <summary>What the panels take from each side of the canvas (reference units): tools, inspector, top bar, status and verdict.</summary>
    public const float LeftPanels = 232f;

    public const float RightPanels = 412f;

    public const float TopPanels = 98f;

    public const float BottomPanels = 196f;

    /// <summary>Room between the frame and the free area's edges, in screen pixels, to show a little of the board around it.</summary>
    public const float Margin = 24f;

    /// <summary>The narrowest frame worth fitting, in pixels; below it the panels leave too little and the frame takes the whole window.</summary>
    private const float MinFrame = 160f;

    /// <summary>
    /// Windows narrower than this (width over height) are tall: the inspectors move from the right
    /// edge to the foot, over the verdict, and the frame takes the width they leave.
    /// </summary>
    public const float TallBelow = 0.98f;

    /// <summary>What the inspectors take at the foot of a tall window, over the bottom panels (the taller inspector and a gap).</summary>
    public const float TallInspectorRoom = 716f;

    public static bool IsTall(Vector2 screen) => screen.Y > 0f && screen.X / screen.Y < TallBelow;

    /// <summary>What the panels take from the left, right, top and bottom of the canvas (reference units) in a window of this shape.</summary>
    public static (float Left, float Right, float Top, float Bottom) Panels(Vector2 screen) =>
        IsTall(screen) ? (LeftPanels, 0f, TopPanels, BottomPanels + TallInspectorRoom) : (LeftPanels, RightPanels, TopPanels, BottomPanels);

    /// <summary>The free area of a screen, in pixels from the bottom-left, when the canvas is laid out at <paramref name="scale"/> pixels a unit.</summary>
    public static RectF FreeArea(Vector2 screen, float scale)
    {
        var (left, right, top, bottom) = Panels(screen);
        return new(left * scale, bottom * scale, MathF.Max(0f, screen.X - ((left + right) * scale)), MathF.Max(0f, screen.Y - ((top + bottom) * scale)));
    }

    /// <summary>Sizes the board's area (a rectangle stretched over the canvas) to what the panels leave free in a window of this shape.</summary>
    public static void LayArea(RectTransform area, Vector2 screen)
    {
        var (left, right, top, bottom) = Panels(screen);
        area.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        area.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>
    /// The editor camera for the level's view <paramref name="level"/>: its orthographic half-height,
    /// how far (in view units, x right, y up) it stands off the level camera so the level's centre
    /// falls in the middle of the free area, and the level's frame on screen. A free area too small
    /// to hold a useful frame (a tall window) gives a frame fitted to the whole window instead.
    /// </summary>
    public static (float Size, Vector2 Shift, RectF Frame) Fit(CameraData level, RectF free, Vector2 screen)
    {
        if (Room(free) < MinFrame)
        {
            free = new RectF(0f, 0f, screen.X, screen.Y);
        }

        float room = MathF.Max(MinFrame, Room(free));
        var frame = new Vector2(room, room / BoardGeometry.Aspect);
        float pixelsPerUnit = frame.Y / (2f * level.Size);
        var centre = free.Center;
        var shift = ((screen / 2f) - centre) / pixelsPerUnit;
        return (screen.Y / (2f * pixelsPerUnit), shift, RectF.FromCorners(centre - (frame / 2f), centre + (frame / 2f)));
    }

    private static float Room(RectF free) => MathF.Min(free.Width - (2f * Margin), (free.Height - (2f * Margin)) * BoardGeometry.Aspect);

    /// <summary>Puts the editor camera where <see cref="Fit"/> says, looking down onto the board as the level's camera does.</summary>
    public static void Place(Camera camera, CameraData level, RectF free, Vector2 screen)
    {
        var (size, shift, _) = Fit(level, free, screen);
        var rotation = MathX.Euler(BoardGeometry.ViewPitch, 0f, 0f);
        var centre = new Vector3(level.Center.X, 0f, level.Center.Y);
        var position = centre - (Vector3.Transform(Vector3.UnitZ, rotation) * BoardGeometry.ViewDistance);
        camera.Transform.Rotation = rotation;
        camera.Transform.Position = position + (Vector3.Transform(Vector3.UnitX, rotation) * shift.X) + (Vector3.Transform(Vector3.UnitY, rotation) * shift.Y);
        camera.OrthographicSize = size;
    }
}
