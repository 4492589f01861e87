using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>
/// Counted play time in seconds since the last interstitial was requested. Shared by every
/// scene of a run and never stored, so each launch starts from the asset's value. While it is
/// negative nothing counts, initialises, loads or shows.
/// </summary>
public sealed class AdTimerSO : DataAsset
{
    // The designer's field name, kept as it stands.
#pragma warning disable IDE1006
    public float timer;
#pragma warning restore IDE1006
}
