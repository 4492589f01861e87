using System.Text.Json;

namespace Starfare.Levels;

internal sealed class NumberConverter : GivenConverter<double>
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out double value)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            value = 0;
            return false;
        }

        // A number too large for a double reads as infinity; the range checks refuse it by name.
        value = reader.TryGetDouble(out double d) ? d : double.NaN;
        return true;
    }
}
