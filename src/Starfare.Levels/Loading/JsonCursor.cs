/*
 * Turns the fields of a JSON object into typed values, falling back to a usable value after each
 * fault instead of throwing. The typed getters go through Read, which marks the field as read,
 * converts it and reports a null result; Object and Array do their own lookup and marking. Cursors
 * made by Object add to the same problem list but keep their own set of read names.
 * RejectUnknownFields compares the object against that set, so call it on each cursor, after all
 * its getters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// Reads one JSON object field by field, recording a problem with its path for anything missing,
/// mistyped or unknown, so a level reports all its faults at once.
/// </summary>
internal sealed class JsonCursor
{
    private readonly JsonElement _element;
    private readonly List<LevelProblem> _problems;
    /// <summary>
    /// Names are compared exactly: a field "Ships" stays unknown when the code asked for "ships".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonCursor(JsonElement element, string path, List<LevelProblem> problems)
    {
        _element = element;
        Path = path;
        _problems = problems;
        // Reported once here; the getters then return fallbacks or nothing without a second
        // problem.
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem($"must be an object, not {Describe(element)}");
        }
    }

    public string Path { get; }

    public List<LevelProblem> Problems => _problems;

    public bool IsObject => _element.ValueKind == JsonValueKind.Object;

    public void Problem(string message) => _problems.Add(new LevelProblem(Path, message));

    public void Problem(string field, string message) => _problems.Add(new LevelProblem($"{Path}.{field}", message));

    /// <summary>
    /// Does not mark the field as read, so a field only tested here is still reported as unknown.
    /// </summary>
    public bool Has(string field) => IsObject && _element.TryGetProperty(field, out _);

    /// <summary>
    /// A null fallback makes the field required. A value of the wrong type is reported even when
    /// there is a fallback.
    /// </summary>
    public string String(string field, string? fallback = null) =>
        Read(field, fallback is not null, e => e.ValueKind == JsonValueKind.String ? e.GetString() : null, "a string") ?? fallback ?? "";

    public float Float(string field, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        Number(field, fallback, min, max, integer: false);

    public int Int(string field, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        (int)Number(field, fallback, min, max, integer: true);

    public bool Bool(string field, bool fallback)
    {
        var v = Read<bool?>(field, optional: true, e => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        }, "true or false");
        return v ?? fallback;
    }

    public T Enum<T>(string field, T? fallback = null)
        where T : struct, Enum
    {
        var text = Read(field, fallback is not null, e => e.ValueKind == JsonValueKind.String ? e.GetString() : null, "a string");
        if (text is null)
        {
            return fallback ?? default;
        }

        // A name that matches nothing is reported by ParseEnum, then replaced by the fallback or,
        // without one, the enum's zero value.
        return ParseEnum<T>(text, $"{Path}.{field}") ?? fallback ?? default;
    }

    public T? OptionalEnum<T>(string field)
        where T : struct, Enum
    {
        var text = Read(field, optional: true, e => e.ValueKind == JsonValueKind.String ? e.GetString() : null, "a string");
        return text is null ? null : ParseEnum<T>(text, $"{Path}.{field}");
    }

    /// <summary>
    /// Matches names only, ignoring case, hyphens and underscores: "one-way" and "One_Way" both
    /// become "oneway" and would match a member OneWay. Text such as "2" is not taken as a member's
    /// numeric value.
    /// </summary>
    public T? ParseEnum<T>(string text, string path)
        where T : struct, Enum
    {
        foreach (var name in System.Enum.GetNames<T>())
        {
            if (string.Equals(Normalise(name), Normalise(text), StringComparison.Ordinal))
            {
                return System.Enum.Parse<T>(name);
            }
        }

        _problems.Add(new LevelProblem(path, $"'{text}' is not one of: {string.Join(", ", System.Enum.GetNames<T>().Select(n => Camel(n)))}"));
        return null;
    }

    public Vector2 Point(string field, Vector2? fallback = null)
    {
        var v = Read(field, fallback is not null, ReadPoint, "a point [x, z]");
        return v ?? fallback ?? Vector2.Zero;
    }

    /// <summary>
    /// An absent field gives null and no problem. A present one of another type, null included,
    /// still gives a cursor, whose constructor reports it.
    /// </summary>
    public JsonCursor? Object(string field)
    {
        if (!IsObject || !_element.TryGetProperty(field, out var e))
        {
            return null;
        }

        _read.Add(field);
        return new JsonCursor(e, $"{Path}.{field}", _problems);
    }

    /// <summary>The array's items with their paths; an absent field is an empty array.</summary>
    public IEnumerable<(JsonElement Item, string Path)> Array(string field, bool required = false)
    {
        if (!IsObject || !_element.TryGetProperty(field, out var e))
        {
            if (required)
            {
                Problem(field, "is missing");
            }

            yield break;
        }

        // This is an iterator, so nothing is marked or reported until the caller starts
        // enumerating; do that before RejectUnknownFields.
        _read.Add(field);
        if (e.ValueKind != JsonValueKind.Array)
        {
            Problem(field, $"must be an array, not {Describe(e)}");
            yield break;
        }

        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            yield return (item, $"{Path}.{field}[{i++}]");
        }
    }

    /// <summary>
    /// Items that are not strings are reported and left out, so positions in the list can differ
    /// from those in the file.
    /// </summary>
    public List<string> Strings(string field)
    {
        var list = new List<string>();
        foreach (var (item, path) in Array(field))
        {
            if (item.ValueKind == JsonValueKind.String)
            {
                list.Add(item.GetString()!);
            }
            else
            {
                _problems.Add(new LevelProblem(path, $"must be a string, not {Describe(item)}"));
            }
        }

        return list;
    }

    public List<T> Enums<T>(string field)
        where T : struct, Enum
    {
        var list = new List<T>();
        foreach (var (item, path) in Array(field))
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                _problems.Add(new LevelProblem(path, $"must be a string, not {Describe(item)}"));
            }
            else if (ParseEnum<T>(item.GetString()!, path) is { } v)
            {
                list.Add(v);
            }
        }

        return list;
    }

    /// <summary>Reports every field that no reader asked for: most often a misspelt name.</summary>
    public void RejectUnknownFields()
    {
        if (!IsObject)
        {
            return;
        }

        foreach (var p in _element.EnumerateObject())
        {
            if (!_read.Contains(p.Name))
            {
                Problem(p.Name, "is not a known field");
            }
        }
    }

    internal static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static string Normalise(string s) => s.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();

    /// <summary>
    /// Read gives null both for an absent field and for one of the wrong type, which it has already
    /// reported; either way the fallback is returned, without a range check.
    /// </summary>
    private float Number(string field, float fallback, float min, float max, bool integer)
    {
        var v = Read<double?>(field, optional: true, e => e.ValueKind == JsonValueKind.Number ? e.GetDouble() : null, integer ? "a whole number" : "a number");
        if (v is null)
        {
            return fallback;
        }

        double d = v.Value;
        // Judged by value, not spelling: 3.0 passes as whole, 2.5 is reported.
        if (integer && d != Math.Floor(d))
        {
            Problem(field, $"must be a whole number, not {d.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        // With bounds 1 and 5, 5 passes and 5.5 is reported. The finite test also catches an
        // infinity, which passes the whole-number test above.
        if (!double.IsFinite(d) || d < min || d > max)
        {
            Problem(field, $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {d.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        return (float)d;
    }

    /// <summary>
    /// The second number, z in the file, is stored in Y: [3, -2] gives X 3 and Y -2. Null makes
    /// Read report the value.
    /// </summary>
    private Vector2? ReadPoint(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            return null;
        }

        var x = e[0];
        var z = e[1];
        if (x.ValueKind != JsonValueKind.Number || z.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        var p = new Vector2((float)x.GetDouble(), (float)z.GetDouble());
        // A number too large for a float becomes infinite in the cast, so finiteness is checked
        // afterwards.
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : null;
    }

    /// <summary>
    /// Null from convert means a wrong type, so callers reading value types pass a nullable T; with
    /// plain double or bool, a failure would look like 0 or false.
    /// </summary>
    private T? Read<T>(string field, bool optional, Func<JsonElement, T?> convert, string expected)
    {
        if (!IsObject)
        {
            return default;
        }

        if (!_element.TryGetProperty(field, out var e))
        {
            if (!optional)
            {
                Problem(field, "is missing");
            }

            return default;
        }

        // Marked before converting, so a mistyped field is not reported as unknown too.
        _read.Add(field);
        var value = convert(e);
        if (value is null)
        {
            Problem(field, $"must be {expected}, not {Describe(e)}");
        }

        return value;
    }

    /// <summary>
    /// Numbers keep the file's own spelling, so 1.50 is shown as 1.50; true and false reach the
    /// last case and appear as written.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => e.GetRawText(),
    };
}
