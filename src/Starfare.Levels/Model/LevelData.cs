/*
 * Holds a whole level as plain data whose parts refer to each other by id, with lookups that turn
 * an id back into its planet or fuel line. LevelLoader fills it and checks the ids.
 */
namespace Starfare.Levels;

/// <summary>One level as stored in its file.</summary>
public sealed record LevelData
{
    /// <summary>
    /// Raising this makes the loader accept files of the higher version, so its reading must be
    /// ready for them first.
    /// </summary>
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    public string Name { get; init; } = "";

    /// <summary>What the level teaches, for designers and the level tool.</summary>
    public string Teaches { get; init; } = "";

    public IReadOnlyList<PlanetData> Planets { get; init; } = [];

    public IReadOnlyList<FuelLineData> FuelLines { get; init; } = [];

    public IReadOnlyList<ShipData> Ships { get; init; } = [];

    /// <summary>Index in <see cref="Ships"/> of the ship selected when the level starts.</summary>
    public int Selected { get; init; }

    public IReadOnlyList<BlockerData> Blockers { get; init; } = [];

    public IReadOnlyList<PortalPairData> Portals { get; init; } = [];

    public SceneryData Scenery { get; init; } = SceneryData.None;

    public CameraData Camera { get; init; } = CameraData.Default;

    public IReadOnlyList<TutorialStep> Tutorial { get; init; } = [];

    public IReadOnlyList<HintMove> Hints { get; init; } = [];

    public EndlessData? Endless { get; init; }

    /// <summary>
    /// Searches in list order and returns the first exact, case-sensitive match, or null for an
    /// unknown id.
    /// </summary>
    public PlanetData? FindPlanet(string id)
    {
        foreach (var p in Planets)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// An id may be one the loader made from the line's ends, such as "earth-mars".
    /// </summary>
    public FuelLineData? FindLine(string id)
    {
        foreach (var l in FuelLines)
        {
            if (l.Id == id)
            {
                return l;
            }
        }

        return null;
    }
}
