using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>An empty asset type kept for designers; nothing references it.</summary>
public sealed class PlanetSO : DataAsset
{
}
