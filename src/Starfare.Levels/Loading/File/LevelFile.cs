using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>A level file as written: the loader checks it and makes a <see cref="LevelData"/> of it.</summary>
internal sealed class LevelFile
{
    public Given<double>? Version { get; init; }

    public Given<string>? Name { get; init; }

    public Given<string>? Teaches { get; init; }

    public Given<IReadOnlyList<Given<PlanetEntry>>>? Planets { get; init; }

    public Given<IReadOnlyList<Given<FuelLineEntry>>>? FuelLines { get; init; }

    public Given<IReadOnlyList<Given<ShipEntry>>>? Ships { get; init; }

    public Given<string>? Selected { get; init; }

    public Given<IReadOnlyList<Given<BlockerEntry>>>? Blockers { get; init; }

    public Given<IReadOnlyList<Given<PortalEntry>>>? Portals { get; init; }

    public Given<SceneryEntry>? Scenery { get; init; }

    public Given<CameraEntry>? Camera { get; init; }

    public Given<IReadOnlyList<Given<TutorialEntry>>>? Tutorial { get; init; }

    public Given<IReadOnlyList<Given<HintEntry>>>? Hints { get; init; }

    public Given<EndlessEntry>? Endless { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
