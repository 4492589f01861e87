using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One entry of a level file's blockers.</summary>
internal sealed class BlockerEntry
{
    public Given<IReadOnlyList<Given<IReadOnlyList<string>>>>? Path { get; init; }

    public Given<bool>? PingPong { get; init; }

    public Given<string>? Decoy { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
