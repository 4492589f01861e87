namespace Starfare.Engine;

/// <summary>Which components of a vector a tween drives; the others keep whatever they hold.</summary>
[Flags]
internal enum Axes
{
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    All = X | Y | Z,
}
