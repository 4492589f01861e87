/*
 * Reads a JSON string as text; any other token gives an empty text and a failed read.
 */
using System.Text.Json;

namespace Starfare.Levels;

internal sealed class TextConverter : GivenConverter<string>
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out string value)
    {
        value = reader.TokenType == JsonTokenType.String ? reader.GetString()! : "";
        return reader.TokenType == JsonTokenType.String;
    }
}
