using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>One decorative body of a level file's scenery.</summary>
internal sealed class PropEntry
{
    public Given<string>? Kind { get; init; }

    public Given<Vector2>? At { get; init; }

    public Given<double>? Orbit { get; init; }

    public Given<double>? OrbitSpeed { get; init; }

    public Given<double>? Height { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
