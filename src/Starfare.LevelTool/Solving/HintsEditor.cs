/*
 * Walks the top-level fields of a level's JSON with a forward-only reader to find where the hints
 * belong, then splices rendered text in at that byte range. An existing value is replaced between
 * its start and end offsets; otherwise a new field goes in after the last value. Parsing and
 * splicing share one UTF-8 buffer because the reader reports positions in bytes, not characters.
 */
using System.Text;
using System.Text.Json;
using Starfare.Game.Board;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// Rewrites the "hints" array of a level file's text and nothing else: every other byte of the
/// file stays as it was. A file without hints gets the array as its last field.
/// </summary>
public static class HintsEditor
{
    public static string WithHints(string json, IReadOnlyList<HintMove> hints)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a level file holds one JSON object");
        }

        string? indent = null;
        int lastValueEnd = (int)reader.BytesConsumed;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int nameStart = (int)reader.TokenStartIndex;
            indent ??= IndentBefore(bytes, nameStart);
            bool isHints = reader.ValueTextEquals("hints");
            reader.Read();
            int valueStart = (int)reader.TokenStartIndex;
            // Jumps to the end of a nested object or array, so the loop sees top-level names only
            // and a deeper "hints" is not matched.
            reader.Skip();
            int valueEnd = (int)reader.BytesConsumed;
            if (isHints)
            {
                return Splice(bytes, valueStart, valueEnd, Render(hints, IndentBefore(bytes, nameStart)));
            }

            lastValueEnd = valueEnd;
        }

        // A null indent means the object has no fields, where a leading comma would be invalid.
        // Otherwise a trailing comma already in the file ends up after the new array.
        string field = indent is null
            ? $"\n  \"hints\": {Render(hints, "  ")}\n"
            : $",\n{indent}\"hints\": {Render(hints, indent)}";
        return Splice(bytes, lastValueEnd, lastValueEnd, field);
    }

    /// <summary>One hint per line, indented one step deeper than the field.</summary>
    private static string Render(IReadOnlyList<HintMove> hints, string indent)
    {
        if (hints.Count == 0)
        {
            return "[]";
        }

        var lines = hints.Select(h => $"{indent}  {{ \"ship\": {Quote(h.Ship.ToString().ToLowerInvariant())}, \"to\": {Quote(h.To)} }}");
        return $"[\n{string.Join(",\n", lines)}\n{indent}]";
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// Stops at the first byte that is no space or tab: {"a":1} gives an empty string, not null.
    /// </summary>
    private static string IndentBefore(byte[] bytes, int index)
    {
        int start = index;
        while (start > 0 && bytes[start - 1] is (byte)' ' or (byte)'\t')
        {
            start--;
        }

        return Encoding.UTF8.GetString(bytes, start, index - start);
    }

    /// <summary>
    /// Equal offsets insert without removing anything.
    /// </summary>
    private static string Splice(byte[] bytes, int from, int to, string text) =>
        Encoding.UTF8.GetString(bytes, 0, from) + text + Encoding.UTF8.GetString(bytes, to, bytes.Length - to);
}
