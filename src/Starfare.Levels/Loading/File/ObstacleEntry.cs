using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One obstacle of a level file's scenery.</summary>
internal sealed class ObstacleEntry
{
    public Given<Vector2>? At { get; init; }

    public Given<double>? Radius { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
