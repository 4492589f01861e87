using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One entry of a level file's planets.</summary>
internal sealed class PlanetEntry
{
    public Given<string>? Id { get; init; }

    public Given<Vector2>? At { get; init; }

    public Given<string>? Kind { get; init; }

    public Given<string>? Accepts { get; init; }

    public Given<IReadOnlyList<Given<string>>>? Waiting { get; init; }

    public Given<bool>? StartsAccepting { get; init; }

    public Given<double>? Size { get; init; }

    public Given<double>? Spin { get; init; }

    public Given<string>? Decoy { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
