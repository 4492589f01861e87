namespace Starfare.Engine.Tests;

/// <summary>The smallest coloured component a tween can drive.</summary>
public sealed class Swatch : Component, IHasColor
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
