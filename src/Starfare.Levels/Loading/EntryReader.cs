using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// Checks the values of one object of a level file and turns them into the model's, recording a
/// problem with its path for anything missing, of the wrong type, out of range or unknown, so a
/// level reports all its faults at once.
/// </summary>
internal sealed class EntryReader(string path, List<LevelProblem> problems)
{
    public string Path { get; } = path;

    public List<LevelProblem> Problems { get; } = problems;

    public void Problem(string message) => Problems.Add(new LevelProblem(Path, message));

    public void Problem(string field, string message) => Problems.Add(new LevelProblem($"{Path}.{field}", message));

    /// <summary>The text, or <paramref name="fallback"/>; without a fallback the field is required.</summary>
    public string String(Given<string>? value, string field, string? fallback = null) =>
        Read(value, field, fallback is not null, "a string") ? value.Value! : fallback ?? "";

    public float Float(Given<double>? value, string field, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        Number(value, field, fallback, min, max, integer: false);

    public int Int(Given<double>? value, string field, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        (int)Number(value, field, fallback, min, max, integer: true);

    public bool Bool(Given<bool>? value, string field, bool fallback) =>
        Read(value, field, optional: true, "true or false") ? value.Value : fallback;

    public T Enum<T>(Given<string>? value, string field, T fallback)
        where T : struct, Enum =>
        Read(value, field, optional: true, "a string") ? ParseEnum<T>(value.Value!, $"{Path}.{field}") ?? fallback : fallback;

    public T? OptionalEnum<T>(Given<string>? value, string field)
        where T : struct, Enum =>
        Read(value, field, optional: true, "a string") ? ParseEnum<T>(value.Value!, $"{Path}.{field}") : null;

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

        Problems.Add(new LevelProblem(path, $"'{text}' is not one of: {string.Join(", ", System.Enum.GetNames<T>().Select(n => Camel(n)))}"));
        return null;
    }

    /// <summary>The point, or <paramref name="fallback"/>; without a fallback the field is required.</summary>
    public Vector2 Point(Given<Vector2>? value, string field, Vector2? fallback = null) =>
        Read(value, field, fallback is not null, "a point [x, z]") ? value.Value : fallback ?? Vector2.Zero;

    /// <summary>The objects of a list with a reader for each; an absent field is an empty list.</summary>
    public IEnumerable<(T Entry, EntryReader Reader)> Entries<T>(Given<IReadOnlyList<Given<T>>>? value, string field, bool required = false)
        where T : class
    {
        if (!Read(value, field, !required, "an array"))
        {
            yield break;
        }

        for (int i = 0; i < value.Value!.Count; i++)
        {
            string path = $"{Path}.{field}[{i}]";
            if (Item(value.Value[i], path, "an object") is { } entry)
            {
                yield return (entry, new EntryReader(path, Problems));
            }
        }
    }

    /// <summary>The object of a field with a reader for it; null when it is absent or not an object.</summary>
    public (T Entry, EntryReader Reader)? Section<T>(Given<T>? value, string field)
        where T : class =>
        Read(value, field, optional: true, "an object") ? (value.Value!, new EntryReader($"{Path}.{field}", Problems)) : null;

    public List<T> Enums<T>(Given<IReadOnlyList<Given<string>>>? value, string field)
        where T : struct, Enum
    {
        var list = new List<T>();
        if (!Read(value, field, optional: true, "an array"))
        {
            return list;
        }

        for (int i = 0; i < value.Value!.Count; i++)
        {
            string path = $"{Path}.{field}[{i}]";
            if (Item(value.Value[i], path, "a string") is { } text && ParseEnum<T>(text, path) is { } kind)
            {
                list.Add(kind);
            }
        }

        return list;
    }

    /// <summary>Reports every field the format does not have: most often a misspelt name.</summary>
    public void RejectUnknownFields(Dictionary<string, JsonElement>? unknown)
    {
        foreach (var name in unknown?.Keys ?? Enumerable.Empty<string>())
        {
            Problem(name, "is not a known field");
        }
    }

    internal static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static string Normalise(string s) => s.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();

    private float Number(Given<double>? value, string field, float fallback, float min, float max, bool integer)
    {
        if (!Read(value, field, optional: true, integer ? "a whole number" : "a number"))
        {
            return fallback;
        }

        double d = value.Value;
        if (integer && d != Math.Floor(d))
        {
            Problem(field, $"must be a whole number, not {d.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        if (!double.IsFinite(d) || d < min || d > max)
        {
            Problem(field, $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {d.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        return (float)d;
    }

    /// <summary>True when the field holds a value to use; records why not when it is required or wrong.</summary>
    private bool Read<T>([NotNullWhen(true)] Given<T>? value, string field, bool optional, string expected)
    {
        if (value is null)
        {
            if (!optional)
            {
                Problem(field, "is missing");
            }

            return false;
        }

        if (value.Wrong is { } found)
        {
            Problem(field, $"must be {expected}, not {found}");
            return false;
        }

        return true;
    }

    private T? Item<T>(Given<T> item, string path, string expected)
    {
        if (item.Wrong is { } found)
        {
            Problems.Add(new LevelProblem(path, $"must be {expected}, not {found}"));
            return default;
        }

        return item.Value;
    }
}
