using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One entry of a level file's portal pairs.</summary>
internal sealed class PortalEntry
{
    public Given<string>? A { get; init; }

    public Given<string>? B { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
