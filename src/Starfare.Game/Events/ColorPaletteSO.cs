using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>A colour palette; nothing references it.</summary>
public sealed class ColorPaletteSO : DataAsset
{
    public Color[] BackgroundStar = [];
}
