using Starfare.Engine;

namespace Starfare.Bench;

/// <summary>A coloured component for colour and alpha tweens to drive.</summary>
public sealed class ColorProbe : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
}
