namespace Starfare.Levels;

/// <summary>What a slot of the level curve asks the generator for, and how hard it may search.</summary>
public sealed record GeneratorSlot
{
    public ulong Seed { get; init; } = 1;

    public int Sites { get; init; } = 6;

    public int Lines { get; init; } = 7;

    public int Passengers { get; init; } = 2;

    /// <summary>Passenger kinds in play, 1 to 6; each has a planet that accepts it.</summary>
    public int Kinds { get; init; } = 2;

    /// <summary>Mechanics the layout may use; <see cref="Teaches"/> is always among them.</summary>
    public Mechanic Mechanics { get; init; } = Mechanic.None;

    /// <summary>A teaching level is kept only when its mechanic matters (see <see cref="LevelGenerator"/>).</summary>
    public Mechanic Teaches { get; init; } = Mechanic.None;

    public double MinDifficulty { get; init; }

    public double MaxDifficulty { get; init; } = double.MaxValue;

    public int MinTank { get; init; } = 2;

    public int MaxTank { get; init; } = 5;

    /// <summary>How many levels to return at most.</summary>
    public int Keep { get; init; } = 3;

    public int Population { get; init; } = 8;

    /// <summary>Mutations tried before the generator returns what it has.</summary>
    public int Rounds { get; init; } = 300;

    /// <summary>The solver's state cap per candidate; no time cap, so results repeat under a seed.</summary>
    public int MaxStates { get; init; } = 200_000;

    /// <summary>Keep only levels where every mechanic on the board matters and no line or planet is clutter (see <see cref="Necessity"/>, <see cref="Redundancy"/>).</summary>
    public bool EveryPieceMatters { get; init; } = true;

    /// <summary>Spare fuel the taxi may have (see <see cref="FuelSlack"/>).</summary>
    public int MinSlack { get; init; }

    public int MaxSlack { get; init; } = FuelSlack.MaxCounted;

    /// <summary>The longest a lost game may drag on before it ends, in flights.</summary>
    public int MaxDoomedRun { get; init; } = int.MaxValue;

    /// <summary>Flights an optimal solution may take.</summary>
    public int MaxFlights { get; init; } = int.MaxValue;

    public Mechanic Allowed => Mechanics | Teaches;
}
