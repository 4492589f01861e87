using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>
/// A passenger kind: one asset per destination. Two passengers are of the same kind exactly
/// when they reference the same asset.
/// </summary>
public sealed class PassengerSO : DataAsset
{
    /// <summary>Picture of the destination planet: the icon shown for the passenger.</summary>
    public Sprite? DestinationPlanet;

    public Color DestinationColor = Color.White;
}
