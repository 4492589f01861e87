/*
 * Reads a nested object with the type metadata registered in the options, and turns down other
 * tokens.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starfare.Levels;

/// <summary>An object field (scenery, camera, endless).</summary>
internal sealed class SectionConverter<T> : GivenConverter<T>
    where T : class
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out T value)
    {
        value = null!;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        // Ends on the object's closing brace, where the caller's reading goes on.
        value = JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)))!;
        return true;
    }
}
