namespace Starfare.Engine.Raylib;

/// <summary>A transparent thing to draw: by sorting order, then far to near, then in scene order.</summary>
internal readonly record struct DrawItem(int Order, float Depth, int Sequence, Renderer Renderer) : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other)
    {
        if (Order != other.Order)
        {
            return Order.CompareTo(other.Order);
        }

        if (Depth != other.Depth)
        {
            return other.Depth.CompareTo(Depth);
        }

        return Sequence.CompareTo(other.Sequence);
    }
}
