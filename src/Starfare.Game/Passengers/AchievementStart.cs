using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>An achievement hook at scene start; it does nothing.</summary>
public sealed class AchievementStart : Component
{
}
