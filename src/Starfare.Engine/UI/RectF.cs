using System.Numerics;

namespace Starfare.Engine;

/// <summary>An axis-aligned rectangle; in screen space, pixels with the origin at the bottom-left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static RectF FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public RectF Inflate(float amount) => new(X - amount, Y - amount, Width + (2f * amount), Height + (2f * amount));

    /// <summary>The overlap of two rectangles; zero-sized where they do not meet.</summary>
    public RectF Intersect(RectF other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>True when the two share some area (touching edges do not count).</summary>
    public bool Overlaps(RectF other) => Intersect(other) is { Width: > 0f, Height: > 0f };
}
