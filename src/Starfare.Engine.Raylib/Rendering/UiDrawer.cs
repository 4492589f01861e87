using System.Numerics;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Draws UI commands on a plane: rounded rectangles (filled or showing a sprite, tinted) and
/// text in a rectangle with its alignment, wrapped to the rectangle's width, each cut to its clip.
/// </summary>
internal sealed class UiDrawer(GpuCache cache, TextDrawer text)
{
    private static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);

    private readonly Vector2[] _outline = new Vector2[ConvexClip.MaxPoints];
    private readonly Vector2[] _scratch = new Vector2[ConvexClip.MaxPoints];

    public void Draw(in UiDrawCommand cmd, in PlaneMapping map)
    {
        if (cmd.Color.A <= 0f)
        {
            return;
        }

        var color = RlColors.From(cmd.Color);
        if (cmd.Kind == UiDrawKind.Text)
        {
            if (!string.IsNullOrEmpty(cmd.Text) && cmd.FontSize > 0f)
            {
                text.InBox(cmd.Text, cmd.FontSize, cmd.Rect, cmd.Align, wrap: true, map, color, cmd.Clip);
            }

            return;
        }

        uint texture = cmd.Sprite is { } s ? cache.TextureFor(s).Id : Rlgl.GetTextureIdDefault();
        if (cmd.CornerRadius <= 0f)
        {
            QuadEmitter.Rect(texture, map, cmd.Rect, FullUv, color, cmd.Clip);
            return;
        }

        int n = ConvexClip.RoundedRect(cmd.Rect, cmd.CornerRadius, _outline);
        if (cmd.Clip is { } clip)
        {
            n = ConvexClip.Clip(_outline, n, clip, _scratch);
        }

        QuadEmitter.Polygon(texture, map, _outline.AsSpan(0, n), cmd.Rect, color);
    }
}
