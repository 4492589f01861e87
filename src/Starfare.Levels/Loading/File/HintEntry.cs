using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One move of a level file's recorded solution.</summary>
internal sealed class HintEntry
{
    public Given<string>? Ship { get; init; }

    public Given<string>? To { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
