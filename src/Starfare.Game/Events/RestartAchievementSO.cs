using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>Restarts of the current level in a row.</summary>
public sealed class RestartAchievementSO : DataAsset
{
    public int RestartCounter;
}
