using System.Text.Json;

namespace Starfare.Engine;

/// <summary>
/// The settings file as stored: a version and one section per value type, e.g.
/// <c>{ "version": 1, "int": { "UnlockedLevel": 3 }, "float": { … }, "string": { … } }</c>.
/// Read and written by hand on the JSON reader and writer: the file is read before the window can
/// open, and a serialiser's first call there costs tens of milliseconds of compilation.
/// </summary>
internal sealed class SettingsFile
{
    public int Version { get; set; } = 1;

    public Dictionary<string, int>? Int { get; set; }

    public Dictionary<string, float>? Float { get; set; }

    public Dictionary<string, string?>? String { get; set; }

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's sections; a value of the wrong kind, or anything but one object, throws <see cref="JsonException"/>.</summary>
    public static SettingsFile Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes.StartsWith(Bom) ? bytes[Bom.Length..] : bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("not an object");
        }

        var file = new SettingsFile();
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            // A section named twice counts as its last, as a property set twice would.
            switch (reader.GetString())
            {
                case "version":
                    Next(ref reader);
                    file.Version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) ? v : throw Wrong(reader, "version");
                    break;
                case "int":
                    file.Int = Section(ref reader, "int", static (ref Utf8JsonReader r) => r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int i) ? i : throw Wrong(r, "int"));
                    break;
                case "float":
                    file.Float = Section(ref reader, "float", static (ref Utf8JsonReader r) => r.TokenType == JsonTokenType.Number && r.TryGetSingle(out float f) ? f : throw Wrong(r, "float"));
                    break;
                case "string":
                    file.String = Section(ref reader, "string", static (ref Utf8JsonReader r) => r.TokenType switch
                    {
                        JsonTokenType.String => r.GetString(),
                        JsonTokenType.Null => null,
                        _ => throw Wrong(r, "string"),
                    });
                    break;
                default:
                    Next(ref reader);
                    reader.Skip();
                    break;
            }
        }

        // Anything after the one object is a damaged file (the reader throws on a second value).
        if (reader.Read())
        {
            throw new JsonException("more than one value");
        }

        return file;
    }

    public byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, "int", Int, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, "float", Float, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, "string", String, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private delegate T ReadValue<out T>(ref Utf8JsonReader reader);

    private static Dictionary<string, T>? Section<T>(ref Utf8JsonReader reader, string name, ReadValue<T> value)
    {
        if (Next(ref reader) == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(reader, name);
        }

        var section = new Dictionary<string, T>(StringComparer.Ordinal);
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            Next(ref reader);
            section[key] = value(ref reader);
        }

        return section;
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T>? section, Action<Utf8JsonWriter, T> value)
    {
        if (section is null)
        {
            writer.WriteNull(name);
            return;
        }

        writer.WriteStartObject(name);
        foreach (var (key, v) in section)
        {
            writer.WritePropertyName(key);
            value(writer, v);
        }

        writer.WriteEndObject();
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file ends early");

    private static JsonException Wrong(Utf8JsonReader reader, string name) =>
        new($"a {reader.TokenType} where '{name}' wants {(name == "string" ? "text" : "a number")} (byte {reader.TokenStartIndex})");
}
