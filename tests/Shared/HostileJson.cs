/*
 * Mutate draws a number of changes from a generator seeded by the caller and applies each to the
 * result of the one before. Step picks the change: some go through the JSON node tree (Parse,
 * Collect, then Swap or a removal), others edit the text directly and so also work on text that is
 * broken already. Once a change has inserted raw bytes, the remaining steps only splice in more
 * bytes. The randomness comes from a single Random passed along, so adding or reordering a draw
 * can change what a seed produces.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Starfare.Testing;

/// <summary>
/// Turns a real file into a hostile one, reproducibly from a seed: cut short, values of the wrong
/// type, huge and tiny numbers, NaN and Infinity, deep nesting, duplicate keys, invalid UTF-8,
/// 10 MB strings, stray characters, and values copied to where they do not belong (so a valid
/// file can come out with duplicate ids or dangling names, which reach the checks past the parser).
/// </summary>
public static class HostileJson
{
    /// <summary>Strings of this length stand for an attacker's huge value.</summary>
    public const int HugeString = 10 << 20;

    /// <summary>
    /// These go into the text unquoted. Entries such as NaN, 0x10 and 01 are not JSON, so after one
    /// of them Parse fails and later node steps fall back to other edits.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "-0", "-1", "1e308", "-1e308", "1e999", "-1e999", "1e-999", "4.9e-324", "2147483648", "-2147483649",
        "9223372036854775808", "123456789012345678901234567890", "0.1", "1.5", "NaN", "Infinity", "-Infinity", "0x10", "01",
    ];

    private static readonly string[] Values =
    [
        "null", "true", "false", "\"\"", "\"x\"", "\"NaN\"", "\"Infinity\"", "[]", "{}", "[1,2,3]", "{\"a\":1}", "[null]", "\"\\u0000\"",
        "\"\\ud800\"", "\"planet\"", "\"taxi\"", "\"p1\"", "\"a\"", "[\"a\",\"b\"]", "[0,0]", "[1e308,-1e308]", "{\"x\":1,\"y\":2}",
    ];

    private static readonly byte[][] BadUtf8 = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xEF, 0xBB, 0xBF], [0x00]];

    /// <summary>One to <paramref name="maxSteps"/> hostile changes to <paramref name="original"/>, chosen by <paramref name="seed"/>.</summary>
    public static byte[] Mutate(string original, ulong seed, int maxSteps = 4, bool allowHuge = true)
    {
        // Folds both halves of the seed into the int that Random takes, so the high bits count
        // too: 5 and 5 shifted left by 32 both give 5. The casts drop bits on purpose, hence
        // unchecked.
        var random = new Random(unchecked((int)seed ^ (int)(seed >> 32)));
        string text = original;
        byte[]? bytes = null;
        int steps = 1 + random.Next(maxSteps);
        for (int i = 0; i < steps; i++)
        {
            // Bytes are not decoded back to text, as decoding would turn invalid sequences into
            // U+FFFD and undo the damage.
            if (bytes is not null)
            {
                bytes = Splice(bytes, random);
                continue;
            }

            // When Step throws, the assignment has not happened, so text still holds the result of
            // the previous step.
            try
            {
                (text, bytes) = Step(text, random, allowHuge);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
            {
                // A document the node model cannot write back (a lone surrogate, say) gets a stray character instead.
                text = StrayCharacter(text, random);
            }
        }

        // If text holds a lone surrogate, the encoder writes U+FFFD in its place; invalid UTF-8
        // comes only from Splice.
        return bytes ?? Encoding.UTF8.GetBytes(text);
    }

    private static (string Text, byte[]? Bytes) Step(string text, Random random, bool allowHuge)
    {
        // Without allowHuge the draw stops at 10, so the default branch cannot be reached. The
        // flag also changes the range of the draw, so one seed can pick different steps with it on
        // and off.
        switch (random.Next(allowHuge ? 12 : 11))
        {
            case 0: return (text[..random.Next(text.Length + 1)], null);
            case 1: return (ReplaceNode(text, random, _ => Pick(Values, random)), null);
            case 2: return (ReplaceNode(text, random, _ => Pick(Numbers, random)), null);
            case 3: return (ReplaceNode(text, random, _ => Nest(random)), null);
            case 4: return (DuplicateKey(text, random), null);
            // The node passed to the replacement is a second random pick, not the one being
            // replaced, which is how a value ends up in a foreign place.
            case 5: return (ReplaceNode(text, random, CopyOf), null);
            case 6: return (RemoveNode(text, random), null);
            case 7: return (StrayCharacter(text, random), null);
            case 8: return (ReplaceNumberToken(text, random), null);
            case 9: return (ReplaceNode(text, random, n => "[" + n.ToJsonString() + "," + n.ToJsonString() + "]"), null);
            case 10: return (text, Splice(Encoding.UTF8.GetBytes(text), random));
            default: return (ReplaceNode(text, random, _ => Huge(random)), null);
        }
    }

    private static string Pick(string[] from, Random random) => from[random.Next(from.Length)];

    private static string Nest(Random random)
    {
        // Depths 63 to 66 lie around the default limit of 64 in System.Text.Json. 1000 and 100,000
        // are beyond the 256 that Parse allows, so later steps see such a text as unparsable.
        int depth = random.Next(4) switch
        {
            0 => 63 + random.Next(4),
            1 => 1000,
            2 => 100_000,
            _ => 1 + random.Next(200),
        };
        return random.Next(2) == 0 ? new string('[', depth) + "1" + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }

    private static string Huge(Random random) => random.Next(3) switch
    {
        0 => "\"" + new string('x', HugeString) + "\"",
        1 => "[" + string.Join(",", Enumerable.Repeat("\"p\"", HugeString / 4)) + "]",
        _ => new string('9', HugeString),
    };

    /// <summary>Every value of the document with the text that replaces it, or the text unchanged when it is no JSON.</summary>
    private static string ReplaceNode(string text, Random random, Func<JsonNode, string> replacement)
    {
        if (Parse(text) is not { } root)
        {
            return StrayCharacter(text, random);
        }

        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        if (nodes.Count == 0)
        {
            return text;
        }

        var target = nodes[random.Next(nodes.Count)];
        // The replacement may not be valid JSON, so the tree cannot hold it. A marker string takes
        // its place, and the written text then has the marker, quotes included, exchanged for it:
        // {"a":1} becomes {"a":"__hostile_marker__"} and then {"a":NaN}.
        const string marker = "\"__hostile_marker__\"";
        // Taken before the swap, so a copy of a node that encloses the target holds the real value
        // and not the marker.
        string swapped = replacement(nodes[random.Next(nodes.Count)]);
        if (target.Parent is null)
        {
            return swapped;
        }

        Swap(target, JsonValue.Create("__hostile_marker__"));
        return root.ToJsonString().Replace(marker, swapped, StringComparison.Ordinal);
    }

    private static string CopyOf(JsonNode node) => node.ToJsonString();

    private static string RemoveNode(string text, Random random)
    {
        if (Parse(text) is not { } root)
        {
            return text;
        }

        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        // The root has no parent and matches neither case, so picking it removes nothing and only
        // rewrites the document in compact form.
        switch (target.Parent)
        {
            case JsonObject o:
                o.Remove(target.GetPropertyName());
                break;
            case JsonArray a:
                a.Remove(target);
                break;
        }

        return root.ToJsonString();
    }

    private static void Swap(JsonNode target, JsonNode replacement)
    {
        switch (target.Parent)
        {
            case JsonObject o:
                o[target.GetPropertyName()] = replacement;
                break;
            case JsonArray a:
                a[target.GetElementIndex()] = replacement;
                break;
        }
    }

    private static string DuplicateKey(string text, Random random)
    {
        var keys = new List<int>();
        // Finds keys by a quote directly followed by a colon, so the text need not parse, but a
        // key with a space before its colon is missed.
        for (int i = text.IndexOf("\":", StringComparison.Ordinal); i >= 0; i = text.IndexOf("\":", i + 2, StringComparison.Ordinal))
        {
            keys.Add(i);
        }

        if (keys.Count == 0)
        {
            return text;
        }

        int end = keys[random.Next(keys.Count)];
        int start = text.LastIndexOf('"', end - 1);
        if (start < 0)
        {
            return text;
        }

        // In {"a":1} end is 3 and start is 1, so key is "a": with its colon. With null picked the
        // result is {"a":null,"a":1}: the new pair goes in front and the old one stays.
        string key = text[start..(end + 2)];
        return text[..start] + key + Pick(random.Next(2) == 0 ? Values : Numbers, random) + "," + text[start..];
    }

    private static string StrayCharacter(string text, Random random)
    {
        string[] strays = ["{", "}", "[", "]", "\"", ":", ",", "\\", "\0", "\uFFFF", "\uD800", "/*", "//", "\n", " ", "e", "-"];
        int at = random.Next(text.Length + 1);
        // Taking one off the length keeps the index valid when at is the end of the text, both for
        // the removal and for inserting into the shortened text. Empty text fails both guards and
        // gets an insertion.
        return random.Next(3) switch
        {
            0 when text.Length > 0 => text.Remove(Math.Min(at, text.Length - 1), 1),
            1 when text.Length > 0 => text.Remove(Math.Min(at, text.Length - 1), 1).Insert(Math.Min(at, text.Length - 1), Pick(strays, random)),
            _ => text.Insert(at, Pick(strays, random)),
        };
    }

    private static string ReplaceNumberToken(string text, Random random)
    {
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            // Skipping digits after a digit or a point makes 12.5 one start. A minus sign is left
            // outside the token, so -1 can become --1, and digits inside strings and names count
            // as well.
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]) && text[i - 1] != '.'))
            {
                starts.Add(i);
            }
        }

        if (starts.Count == 0)
        {
            return text;
        }

        int s = starts[random.Next(starts.Count)];
        int e = s;
        while (e < text.Length && (char.IsAsciiDigit(text[e]) || text[e] is '.' or 'e' or 'E' or '+' or '-'))
        {
            e++;
        }

        return text[..s] + Pick(Numbers, random) + text[e..];
    }

    private static byte[] Splice(byte[] bytes, Random random)
    {
        int at = random.Next(bytes.Length + 1);
        var bad = BadUtf8[random.Next(BadUtf8.Length)];
        return [.. bytes.AsSpan(0, at), .. bad, .. bytes.AsSpan(at)];
    }

    /// <summary>
    /// Null means either that the text is not usable JSON or that it is the literal null; callers
    /// treat both alike. The depth limit also bounds the recursion in Collect.
    /// </summary>
    private static JsonNode? Parse(string text)
    {
        try
        {
            // Nodes are read lazily; walking them all here meets a duplicate key now, not later.
            var root = JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { MaxDepth = 256 });
            Collect(root, []);
            return root;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        // A JSON null is a C# null in the node model and has no Parent to change it through, so it
        // is never picked as a target.
        if (node is null)
        {
            return;
        }

        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o)
                {
                    Collect(child, into);
                }

                break;
            case JsonArray a:
                foreach (var child in a)
                {
                    Collect(child, into);
                }

                break;
        }
    }
}
