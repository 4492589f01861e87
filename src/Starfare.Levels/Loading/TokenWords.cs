using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>A JSON value in a fault report's words: "the text \"fast\"", "the number 1.5", "an array".</summary>
internal static class TokenWords
{
    /// <summary>The value at the reader; on the end of an array or object, that array or object.</summary>
    public static string Of(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"the text \"{reader.GetString()}\"",
        JsonTokenType.Number => $"the number {Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan)}",
        JsonTokenType.StartArray or JsonTokenType.EndArray => "an array",
        JsonTokenType.StartObject or JsonTokenType.EndObject => "an object",
        JsonTokenType.Null => "null",
        JsonTokenType.True => "true",
        _ => "false",
    };
}
