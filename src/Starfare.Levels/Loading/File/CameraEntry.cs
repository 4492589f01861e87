using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>A level file's camera.</summary>
internal sealed class CameraEntry
{
    public Given<Vector2>? Center { get; init; }

    public Given<double>? Size { get; init; }

    /// <summary>Fields the format does not have, each reported by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
