using System.Numerics;

namespace Starfare.Engine;

/// <summary>A polyline of constant width in world units, drawn as a ribbon turned towards the camera.</summary>
public sealed class LineRenderer : Renderer, IHasColor
{
    /// <summary>Corner points in order; edit in place, the window reads them every frame.</summary>
    public readonly List<Vector3> Points = [];

    /// <summary>Points are world positions when true, else local to the object's transform.</summary>
    public bool UseWorldSpace = true;

    public float Width = 0.1f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public bool Additive;

    public Color Color { get; set; } = Color.White;

    /// <summary>Replaces the points with copies of the given ones.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points)
        {
            Points.Add(p);
        }
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);
}
