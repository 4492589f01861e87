namespace Starfare.Levels;

/// <summary>
/// One mechanic of a level (a station, a crystal, a mech planet, a portal pair, a saucer, the bus)
/// and what taking it away does to the shortest solution.
/// </summary>
public sealed record MechanicUse(Mechanic Mechanic, string Subject, int Flights, SolveResult Without, string Decoy)
{
    /// <summary>Taking it away changes the optimal number of flights or leaves no win; unknown when the search gave up.</summary>
    public bool Matters => Without.IsError || !Without.IsSolved || Without.Length != Flights;

    public bool IsDecoy => Decoy.Length > 0;

    /// <summary>The mechanic as level files spell it: station, crystal, mech, portal, blocker, bus.</summary>
    public string Name => EntryReader.Camel(Mechanic.ToString());

    /// <summary>Such as "station 'fuel': 12 → unsolvable".</summary>
    public override string ToString()
    {
        string after = Without.IsError ? "search gave up" : Without.IsSolved ? $"{Without.Length}" : "unsolvable";
        return $"{Name}{(Subject.Length > 0 ? $" '{Subject}'" : "")}: {Flights} → {after}{(Matters ? "" : IsDecoy ? $" (decoy: {Decoy})" : " (does not matter)")}";
    }
}
