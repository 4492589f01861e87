using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>Advances the play-time asset by every frame's game time while counting is allowed.</summary>
public sealed class AdsCounter : Component
{
    public AdTimerSO AdTimer = null!;
    public AdSO AdEnabled = null!;

    protected override void Update()
    {
        if (AdTimer.timer >= 0f && AdEnabled.EnableAds)
        {
            AdTimer.timer += Time.DeltaTime;
        }
    }
}
