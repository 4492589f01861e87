using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>
/// Reads one value of a level file into a <see cref="Given{T}"/>: a value of another JSON type is
/// kept as words, never thrown, so the loader can go on and report every fault.
/// </summary>
internal abstract class GivenConverter<T> : JsonConverter<Given<T>>
{
    public override bool HandleNull => true;

    public override Given<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (TryRead(ref reader, options, out var value))
        {
            return Given<T>.Of(value);
        }

        string found = TokenWords.Of(ref reader);
        reader.Skip();
        return Given<T>.Instead(found);
    }

    /// <summary>Level files are only read; the writer keeps its own field order and defaults.</summary>
    public override void Write(Utf8JsonWriter writer, Given<T> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("level files are written by LevelWriter");

    /// <summary>
    /// Reads the value at the reader. On false the reader is either still on the value's first
    /// token or on the last token of the array or object it began.
    /// </summary>
    protected abstract bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out T value);
}
