using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>A level file's scenery.</summary>
internal sealed class SceneryEntry
{
    public Given<IReadOnlyList<Given<SunEntry>>>? Suns { get; init; }

    public Given<IReadOnlyList<Given<ObstacleEntry>>>? Obstacles { get; init; }

    public Given<IReadOnlyList<Given<PropEntry>>>? Props { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
