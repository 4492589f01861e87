using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>The fuel figure last shown by the fuel cost preview.</summary>
public sealed class FuelSO : DataAsset
{
    public int FuelAmount;
}
