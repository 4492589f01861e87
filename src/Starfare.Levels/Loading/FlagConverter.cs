/*
 * Takes only a JSON true or false; any other token returns false, so GivenConverter records its
 * words instead.
 */
using System.Text.Json;

namespace Starfare.Levels;

internal sealed class FlagConverter : GivenConverter<bool>
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out bool value)
    {
        value = reader.TokenType == JsonTokenType.True;
        return reader.TokenType is JsonTokenType.True or JsonTokenType.False;
    }
}
