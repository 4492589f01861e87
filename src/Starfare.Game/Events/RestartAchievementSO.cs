using Starfare.Engine;

namespace Starfare.Game;

/// <summary>Restarts of the current level in a row.</summary>
public sealed class RestartAchievementSO : DataAsset
{
    public int RestartCounter;
}
