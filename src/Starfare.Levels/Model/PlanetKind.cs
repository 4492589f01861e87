namespace Starfare.Levels;

public enum PlanetKind
{
    /// <summary>An ordinary planet: ships park, passengers wait and are let off.</summary>
    Planet,

    /// <summary>Switches between accepting and refusing drop-offs each time a ship leaves.</summary>
    Mech,

    /// <summary>Gives the ship that lands unlimited fuel for its next flight.</summary>
    Crystal,

    /// <summary>Refills the first ship that arrives, once.</summary>
    Station,

    /// <summary>Carries a ship to its partner portal; ships never park on it.</summary>
    Portal,
}
