using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>Hooks for an achievement service; there is none, so they do nothing.</summary>
public sealed class Achievements : Component
{
    public static void IncrementStat(string statName) => _ = statName;

    public static void SetAchievement(string achievementName) => _ = achievementName;
}
