using System.Text.Json;

namespace Starfare.Levels;

/// <summary>A list of texts, each item kept on its own so a wrong one is reported at its index.</summary>
internal sealed class TextsConverter : GivenConverter<IReadOnlyList<Given<string>>>
{
    private static readonly TextConverter Text = new();

    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out IReadOnlyList<Given<string>> value)
    {
        value = [];
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var items = new List<Given<string>>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(Text.Read(ref reader, typeof(Given<string>), options));
        }

        value = items;
        return true;
    }
}
