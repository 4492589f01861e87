using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One step of a level file's tutorial.</summary>
internal sealed class TutorialEntry
{
    public Given<string>? Speaker { get; init; }

    public Given<string>? Text { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
