using Starfare.Engine;
using Starfare.Game.Ads;

namespace Starfare.Game.Scenes;

/// <summary>
/// Where the advertising components sit: the service is initialised from the main menu; in a
/// level, play time counts while the level runs, the interstitial loads as the level starts and
/// is offered when the level is won (the board is finished, so the card interrupts nothing).
/// The identifiers come from the settings store (<see cref="AdSettings"/>).
/// </summary>
public static class AdsWiring
{
    public static AdsInitializer BuildInitializer(World w, GameAssets assets) =>
        w.CreateObject("Ads Initializer").AddComponent(new AdsInitializer
        {
            _androidGameId = AdSettings.AndroidGameId(w.Settings),
            _iOSGameId = AdSettings.IosGameId(w.Settings),
            EnableAds = assets.AdSwitch,
            AdTimer = assets.AdTimer,
        });

    public static AdsInterstitial BuildLevelAds(World w, GameAssets assets)
    {
        var ads = w.CreateObject("Ads");
        ads.AddComponent(new AdsCounter { AdTimer = assets.AdTimer, AdEnabled = assets.AdSwitch });
        var interstitial = ads.AddComponent(new AdsInterstitial
        {
            _androidAdUnitId = AdSettings.AndroidAdUnit(w.Settings),
            _iOsAdUnitId = AdSettings.IosAdUnit(w.Settings),
            AdTimer = assets.AdTimer,
            EnableAds = assets.AdSwitch,
        });
        Wiring.Listen(ads, assets.WinEvent, interstitial.ShowAd, "AdsInterstitial.ShowAd");
        return interstitial;
    }
}
