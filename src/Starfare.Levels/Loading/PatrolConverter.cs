/*
 * Reads a blocker's path so that a bad point is kept as a wrong item at its index and does not
 * spoil the others. TryRead walks the outer array and leaves inner arrays to Lines; both must
 * leave the reader on the closing bracket of their array.
 */
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>A blocker's patrol: each point a line id or a list of line ids.</summary>
internal sealed class PatrolConverter : GivenConverter<IReadOnlyList<Given<IReadOnlyList<string>>>>
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out IReadOnlyList<Given<IReadOnlyList<string>>> value)
    {
        value = [];
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var points = new List<Given<IReadOnlyList<string>>>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            points.Add(reader.TokenType switch
            {
                JsonTokenType.String => Given<IReadOnlyList<string>>.Of([reader.GetString()!]),
                JsonTokenType.StartArray => Lines(ref reader),
                _ => Given<IReadOnlyList<string>>.Instead(TokenWords.Of(ref reader)),
            });
            // Moves past an object given as a point; on a text, or on the closing bracket where
            // Lines stops, it does nothing.
            reader.Skip();
        }

        value = points;
        return true;
    }

    private static Given<IReadOnlyList<string>> Lines(ref Utf8JsonReader reader)
    {
        var ids = new List<string>();
        bool texts = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                ids.Add(reader.GetString()!);
            }
            else
            {
                // One item that is not a text makes the whole point wrong, but reading goes on to
                // the end of the array.
                texts = false;
                reader.Skip();
            }
        }

        return texts ? Given<IReadOnlyList<string>>.Of(ids) : Given<IReadOnlyList<string>>.Instead("an array");
    }
}
