namespace Starfare.Game.Content;

/// <summary>The game's sound effects.</summary>
public enum SoundId
{
    /// <summary>The taxi's two-note hooter; the bus plays the same clip at pitch 0.8.</summary>
    Hooter,

    /// <summary>A short rising blip for crossing a fuel line; quick crossings raise its pitch.</summary>
    FuelLine,

    PassengerPickup,
    PassengerDropoff,
    MechToggle,
    CrystalPowerUp,
    PlanetArrival,
    UiClick,
    BlockerMove,
    GasSignFlyOff,
    Reset,
    Hint,

    /// <summary>A ship knocking into an asteroid: a dull thud under a crumbling rattle.</summary>
    Crash,
}
