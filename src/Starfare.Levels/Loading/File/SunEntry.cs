using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One sun of a level file's scenery.</summary>
internal sealed class SunEntry
{
    public Given<Vector2>? At { get; init; }

    public Given<double>? Heading { get; init; }

    public Given<double>? Reach { get; init; }

    public Given<double>? Angle { get; init; }

    public Given<double>? Sweep { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
