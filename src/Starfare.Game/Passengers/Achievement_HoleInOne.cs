using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>Achievement hooks for solving a level in one go; they do nothing.</summary>
public sealed class Achievement_HoleInOne : Component
{
    public void UsedHint()
    {
    }

    public void HoleInOne()
    {
    }
}
