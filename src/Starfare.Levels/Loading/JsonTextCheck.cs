using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// One pass over a level file's text before it is read, for what the reading cannot take: the first
/// place where the text is not JSON, nests too deep, gives a field twice or holds a \u escape that
/// makes no whole character (the parser lets that through, but reading it as text would throw), and
/// a top that is not an object; each with its JSON path.
/// </summary>
internal static class JsonTextCheck
{
    /// <summary>A level nests five deep; a file nesting past this is refused before it is read.</summary>
    public const int MaxDepth = 32;

    public static LevelProblem? FirstFault(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth });
        var frames = new List<Frame>();
        string? top = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var frame = frames[^1];
                        frame.Name = null;
                        if (!Whole(ref reader))
                        {
                            return BrokenText(frames);
                        }

                        string name = reader.GetString()!;
                        if (!frame.Names!.Add(name))
                        {
                            return new LevelProblem($"{PathOf(frames, frames.Count)}.{name}", "is given twice; a field appears once in an object");
                        }

                        frame.Name = name;
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        Next(frames);
                        top ??= TokenWords.Of(ref reader);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartObject));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        Next(frames);
                        if (reader.TokenType == JsonTokenType.String && !Whole(ref reader))
                        {
                            return BrokenText(frames);
                        }

                        top ??= TokenWords.Of(ref reader);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            // The path of a value nested too deep would be as long as the nesting: name its field at the top.
            return frames.Count >= MaxDepth
                ? new LevelProblem(PathOf(frames, 1), $"nests deeper than {MaxDepth} levels (line {e.LineNumber + 1})")
                : new LevelProblem(FaultPath(frames), $"is not valid JSON (line {e.LineNumber + 1}): {WithoutPlace(e.Message)}");
        }

        return top is null or "an object" ? null : new LevelProblem("$", $"must be an object, not {top}");
    }

    private static LevelProblem BrokenText(List<Frame> frames) => new(PathOf(frames, frames.Count), "holds a \\u escape that is not a whole character");

    /// <summary>Whether the string or name at the reader reads as text; only escapes can break it, the reader checks the rest.</summary>
    private static bool Whole(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            return true;
        }

        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Next(List<Frame> frames)
    {
        if (frames.Count > 0 && !frames[^1].IsObject)
        {
            frames[^1].Index++;
        }
    }

    /// <summary>
    /// Where the text broke: in an object, at the field last named; in a list, at the item after the
    /// last whole one (the reader had not yet given the broken one, or a comma was missing before it).
    /// </summary>
    private static string FaultPath(List<Frame> frames)
    {
        if (frames.Count > 0 && !frames[^1].IsObject)
        {
            frames[^1].Index++;
        }

        return PathOf(frames, frames.Count);
    }

    private static string PathOf(List<Frame> frames, int count)
    {
        var path = new System.Text.StringBuilder("$");
        foreach (var f in frames.Take(count))
        {
            if (f.IsObject && f.Name is not null)
            {
                path.Append('.').Append(f.Name);
            }
            else if (!f.IsObject && f.Index >= 0)
            {
                path.Append('[').Append(f.Index).Append(']');
            }
        }

        return path.ToString();
    }

    /// <summary>The reader's sentence without its zero-based "LineNumber: … | BytePositionInLine: …" tail.</summary>
    private static string WithoutPlace(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }

    private sealed class Frame(bool isObject)
    {
        public bool IsObject { get; } = isObject;

        public HashSet<string>? Names { get; } = isObject ? new(StringComparer.Ordinal) : null;

        public string? Name { get; set; }

        public int Index { get; set; } = -1;
    }
}
