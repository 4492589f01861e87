using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One entry of a level file's fuel lines.</summary>
internal sealed class FuelLineEntry
{
    public Given<string>? Id { get; init; }

    public Given<string>? A { get; init; }

    public Given<string>? B { get; init; }

    public Given<double>? At { get; init; }

    public Given<string>? Decoy { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
