using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One entry of a level file's ships.</summary>
internal sealed class ShipEntry
{
    public Given<string>? Type { get; init; }

    public Given<string>? Start { get; init; }

    public Given<double>? Tank { get; init; }

    public Given<double>? Speed { get; init; }

    public Given<bool>? UsesFuel { get; init; }

    public Given<IReadOnlyList<Given<string>>>? Aboard { get; init; }

    public Given<string>? Decoy { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
