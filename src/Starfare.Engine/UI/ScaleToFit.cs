using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Grows what a group holds by <see cref="Scale"/>, but never past the point where it would leave
/// <see cref="Area"/> (the parent's rectangle unless given) (less <see cref="Margin"/>, and never less than
/// the content takes as built): on a window too small
/// for the whole growth it grows as far as fits. The group is a rectangle stretched over its
/// parent, so its children keep the anchors they would have on the parent itself. Its content is
/// every active element under it that is not itself stretched, measured each frame, so a panel
/// opening or a rearrangement is taken in at once. The content grows about its own centre, moved
/// toward the area's middle only as far as it must to stay inside.
/// </summary>
public sealed class ScaleToFit : Component
{
    /// <summary>The growth asked for (1 = as built).</summary>
    public float Scale = 1f;

    /// <summary>The rectangle the content must stay in (laid out like any element); the parent's when not given.</summary>
    public RectTransform? Area;

    /// <summary>The area to use instead while the parent is taller than wide (a stacked layout), if it differs.</summary>
    public RectTransform? TallArea;

    /// <summary>Room kept free inside the area's edges, in canvas units.</summary>
    public float Margin = 16f;

    /// <summary>The growth in force after the last frame: <see cref="Scale"/>, or less where that would not fit.</summary>
    public float Applied { get; private set; } = 1f;

    protected internal override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (rt is null || parent is null || rt.Canvas is not { } canvas || parent.LayoutStamp == 0)
        {
            return;
        }

        // The content as laid out last (at the growth then in force), brought back to its built
        // size. The group keeps its pivot at the parent's centre, so its children's own places
        // (and tweens of them) mean what they would on the parent; growing about another point is
        // an offset of the whole group.
        var area = parent.ScreenRect;
        var centre = area.Min + (area.Size / 2f);
        float unit = parent.Map.Scale.X, was = Transform.LocalScale.X;
        if (Content(Transform, rt.LayoutStamp, null) is not { } grown || was <= 0f || unit <= 0f)
        {
            return;
        }

        var offset = rt.AnchoredPosition * unit;
        var built = RectF.FromCorners(centre + ((grown.Min - centre - offset) / was), centre + ((grown.Min + grown.Size - centre - offset) / was));
        float margin = Margin * canvas.ScaleFactor;
        var bounds = (area.Width < area.Height && TallArea is { } tall ? tall : Area)?.ScreenRect ?? area;
        var min = bounds.Min + new Vector2(margin);
        var max = bounds.Min + bounds.Size - new Vector2(margin);

        // Content built outside the area keeps its place: the area only stops growth past it.
        min = Vector2.Min(min, built.Min);
        max = Vector2.Max(max, built.Min + built.Size);
        var room = max - min;
        float fits = MathF.Min(room.X / MathF.Max(built.Width, 1e-3f), room.Y / MathF.Max(built.Height, 1e-3f));
        float s = MathF.Max(1f, MathF.Min(Scale, fits));
        var middle = built.Min + (built.Size / 2f);
        var at = new Vector2(Pivot(middle.X, built.X, built.XMax, min.X, max.X, s), Pivot(middle.Y, built.Y, built.YMax, min.Y, max.Y, s));

        Applied = s;
        rt.AnchoredPosition = (at - centre) * (1f - s) / unit;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    // The point to grow about on one axis: the content's centre, unless that would push an edge out
    // of [lo, hi]; between those bounds every point keeps the grown content inside. When the growth
    // is capped on this axis the bounds meet (give or take rounding) in the one point that fits.
    private static float Pivot(float centre, float from, float to, float lo, float hi, float s)
    {
        if (s <= 1f)
        {
            return centre;
        }

        float least = ((s * to) - hi) / (s - 1f), most = ((s * from) - lo) / (s - 1f);
        return least > most ? (least + most) / 2f : Math.Clamp(centre, least, most);
    }

    private static RectF? Content(Transform t, int stamp, RectF? sum)
    {
        // By index: a steady frame allocates nothing.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (child.GameObject.GetComponent<RectTransform>() is { } r && r.AnchorMin == r.AnchorMax && r.LayoutStamp == stamp)
            {
                var rect = r.ScreenRect;
                sum = sum is { } s ? RectF.FromCorners(Vector2.Min(s.Min, rect.Min), Vector2.Max(s.Min + s.Size, rect.Min + rect.Size)) : rect;
            }

            sum = Content(child, stamp, sum);
        }

        return sum;
    }
}
