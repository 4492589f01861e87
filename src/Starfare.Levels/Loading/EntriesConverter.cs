/*
 * Reads a JSON array item by item, so an item of the wrong type is recorded in its place and the
 * rest still load; only a value that is not an array fails as a whole.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starfare.Levels;

/// <summary>A list of objects (planets, ships, …); an item that is not an object is kept as words.</summary>
internal sealed class EntriesConverter<T> : GivenConverter<IReadOnlyList<Given<T>>>
    where T : class
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out IReadOnlyList<Given<T>> value)
    {
        value = [];
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        var items = new List<Given<T>>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                items.Add(Given<T>.Of(JsonSerializer.Deserialize(ref reader, info)!));
            }
            else
            {
                items.Add(Given<T>.Instead(TokenWords.Of(ref reader)));
                // Steps over a nested array's contents; without it, in [[1], {}] the inner bracket
                // would end the loop before the object is read.
                reader.Skip();
            }
        }

        value = items;
        return true;
    }
}
