using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>The ads switch: while <see cref="EnableAds"/> is false nothing counts, initialises, loads or shows.</summary>
public sealed class AdSO : DataAsset
{
    public bool EnableAds = true;
}
