using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Passengers;

/// <summary>Shows a row of passenger badges larger while the player asks for larger badges.</summary>
public sealed class BadgeScale : Component
{
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalScale;

    protected override void Update() => Transform.LocalScale = _rest * (DisplaySettings.LargerBadges(Settings) ? DisplaySettings.LargeBadge : 1f);
}
