using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>
/// The advertising identifiers, kept in the settings store so they can be set without a new
/// build: a stored string under one of these keys replaces the default. The game identifiers
/// have no default; the ad units default to the service's interstitial units.
/// </summary>
public static class AdSettings
{
    public const string AndroidGameIdKey = "AdsAndroidGameId";
    public const string IosGameIdKey = "AdsIosGameId";
    public const string AndroidAdUnitKey = "AdsAndroidAdUnit";
    public const string IosAdUnitKey = "AdsIosAdUnit";

    public const string DefaultAndroidAdUnit = "Interstitial_Android";
    public const string DefaultIosAdUnit = "Interstitial_iOS";

    public static string AndroidGameId(SettingsStore s) => s.GetString(AndroidGameIdKey);

    public static string IosGameId(SettingsStore s) => s.GetString(IosGameIdKey);

    public static string AndroidAdUnit(SettingsStore s) => s.GetString(AndroidAdUnitKey, DefaultAndroidAdUnit);

    public static string IosAdUnit(SettingsStore s) => s.GetString(IosAdUnitKey, DefaultIosAdUnit);
}
