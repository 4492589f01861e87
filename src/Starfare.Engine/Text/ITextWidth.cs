namespace Starfare.Engine;

/// <summary>How wide a run of text (no line breaks) is, at the size and in the units of whoever breaks it into lines.</summary>
public interface ITextWidth
{
    float Width(ReadOnlySpan<char> text);
}
