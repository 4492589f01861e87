using System.Text.Json.Serialization;

namespace Starfare.Engine;

/// <summary>The settings file as stored: a version and one section per value type.</summary>
internal sealed class SettingsFile
{
    [JsonPropertyName("version")]
    public int Version { get; set; } = 1;

    [JsonPropertyName("int")]
    public Dictionary<string, int>? Int { get; set; }

    [JsonPropertyName("float")]
    public Dictionary<string, float>? Float { get; set; }

    [JsonPropertyName("string")]
    public Dictionary<string, string?>? String { get; set; }
}

/// <summary>Serialisation code written at build time, so trimmed and native builds read the file without reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJson : JsonSerializerContext;
