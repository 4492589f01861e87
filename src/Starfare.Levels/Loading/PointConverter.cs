/*
 * Reads a two-number array into a vector, going through the whole array even after a fault so that
 * the reader ends on its closing bracket.
 */
using System.Numerics;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>A point [x, z] of two finite numbers.</summary>
internal sealed class PointConverter : GivenConverter<Vector2>
{
    protected override bool TryRead(ref Utf8JsonReader reader, JsonSerializerOptions options, out Vector2 value)
    {
        value = Vector2.Zero;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        Span<float> xz = stackalloc float[2];
        int count = 0;
        bool numbers = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count guards the two-element span: in [1, 2, 3] the third number takes the other
            // branch and fails the point.
            if (reader.TokenType == JsonTokenType.Number && count < 2 && reader.TryGetDouble(out double d))
            {
                xz[count] = (float)d;
            }
            else
            {
                numbers = false;
                reader.Skip();
            }

            count++;
        }

        value = new Vector2(xz[0], xz[1]);
        // A number such as 1e39 becomes infinity as a float and is refused here.
        return numbers && count == 2 && float.IsFinite(value.X) && float.IsFinite(value.Y);
    }
}
