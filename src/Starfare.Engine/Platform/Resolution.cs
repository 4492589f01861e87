namespace Starfare.Engine;

/// <summary>A screen size in pixels with its refresh rate.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate)
{
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate} Hz";
}
