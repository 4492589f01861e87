using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>
/// A level number. Held as the unlocked-level asset (highest level the player may start,
/// 1 to 100, 101 once all are won) or as the selected-level asset (build index of the level to start).
/// </summary>
public sealed class LevelSO : DataAsset
{
    public int Level;
}
