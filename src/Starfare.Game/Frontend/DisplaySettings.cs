using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// The display and accessibility settings and where they are kept: the frame rate (30, 60 or the
/// display's own; 30 until changed), the scale of the menus, the level's corner buttons, labels and
/// tutorial (100 to 200 %, each as far as the window or the board leaves room),
/// reduced motion, and larger passenger badges.
/// </summary>
public static class DisplaySettings
{
    public const string FrameRateKey = "FrameRate";
    public const string UiScaleKey = "UiScale";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string LargerBadgesKey = "LargerBadges";

    /// <summary>The frame rates offered; 0 stands for the display's own rate.</summary>
    public static readonly int[] FrameRates = [30, 60, 0];

    public static readonly int[] UiScales = [100, 125, 150, 175, 200];

    /// <summary>How much larger the badges are when asked for.</summary>
    public const float LargeBadge = 1.35f;

    public static string FrameRateLabel(int rate) => rate == 0 ? "display's rate" : $"{rate} a second";

    /// <summary>The frame rate to run at: the stored choice (30 when none, or when the stored one is not offered).</summary>
    public static int FrameRate(SettingsStore settings, Screen screen)
    {
        int stored = settings.GetInt(FrameRateKey, 30);
        return stored == 0 ? Math.Max(30, screen.CurrentResolution.RefreshRate) : Array.IndexOf(FrameRates, stored) >= 0 ? stored : 30;
    }

    /// <summary>The stored scale in percent, kept within 100 to 200.</summary>
    public static int UiScale(SettingsStore settings) => Math.Clamp(settings.GetInt(UiScaleKey, 100), 100, 200);

    public static bool ReducedMotion(SettingsStore settings) => settings.GetInt(ReducedMotionKey, 0) != 0;

    public static bool LargerBadges(SettingsStore settings) => settings.GetInt(LargerBadgesKey, 0) != 0;

    /// <summary>Puts the stored frame rate and motion choice into force (at start and after a change).</summary>
    public static void Apply(World world)
    {
        world.Application.TargetFrameRate = FrameRate(world.Settings, world.Screen);
        world.Tweens.ReducedMotion = ReducedMotion(world.Settings);
    }
}
