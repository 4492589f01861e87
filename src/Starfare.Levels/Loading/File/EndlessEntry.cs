using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>A level file's endless rule.</summary>
internal sealed class EndlessEntry
{
    public Given<IReadOnlyList<Given<string>>>? Kinds { get; init; }

    public Given<double>? Every { get; init; }

    public Given<double>? Count { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
