using Starfare.Game.Ads;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The designer's shared assets: one instance of each channel and data asset for the whole run,
/// handed to every scene, so a value written in one scene is read in the next.
/// </summary>
public sealed class GameAssets
{
    public GameAssets()
    {
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            Passengers[kind] = new PassengerSO
            {
                Name = $"{kind} Passenger",
                DestinationPlanet = BadgeArt.Badge(kind),
                DestinationColor = Palette.Of(kind),
            };
        }
    }

    // Channels, named after the field that raises them.
    public GameEvent ArrivalEvent { get; } = new() { Name = "Arrival" };

    public GameEvent ShipLoseEvent { get; } = new() { Name = "Ship Lose" };

    public GameEvent FuelUseEvent { get; } = new() { Name = "Fuel Use" };

    public GameEvent DisableHint { get; } = new() { Name = "Disable Hint" };

    public GameEvent TransferPassenger { get; } = new() { Name = "Transfer Passenger" };

    public GameEvent WinEvent { get; } = new() { Name = "Win" };

    public GameEvent LevelLoseEvent { get; } = new() { Name = "Level Lose" };

    public GameEvent HintEvent { get; } = new() { Name = "Hint" };

    public GameEvent Crash { get; } = new() { Name = "Crash" };

    public GameEvent PauseEvent { get; } = new() { Name = "Pause" };

    public GameEvent FadeOutEvent { get; } = new() { Name = "Fade Out" };

    public GameEvent LevelSelectEvent { get; } = new() { Name = "Level Select" };

    // Shared values.
    public LevelSO UnlockedLevel { get; } = new() { Name = "Unlocked Level", Level = 1 };

    public LevelSO LevelSelected { get; } = new() { Name = "Level Selected", Level = 2 };

    public FuelSO Fuel { get; } = new() { Name = "Fuel" };

    public RestartAchievementSO ResetCounter { get; } = new() { Name = "Restart Counter" };

    public AdSO AdSwitch { get; } = new() { Name = "Ads" };

    public AdTimerSO AdTimer { get; } = new() { Name = "Ad Timer" };

    /// <summary>The level editor's work, kept while the player play-tests and between visits.</summary>
    public Editor.EditorSession Editor { get; } = new();

    /// <summary>One passenger asset per kind: two passengers are of one kind exactly when they share it.</summary>
    public Dictionary<PassengerKind, PassengerSO> Passengers { get; } = [];
}
