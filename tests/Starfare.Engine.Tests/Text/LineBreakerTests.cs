using Starfare.Engine;

namespace Starfare.Engine.Tests;

public class LineBreakerTests
{
    /// <summary>Every character 10 wide, 'W' 20, a space 5; a surrogate pair counts as its two halves.</summary>
    private readonly struct Widths : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text)
        {
            float w = 0f;
            foreach (char c in text)
            {
                w += c switch { 'W' => 20f, ' ' => 5f, _ => 10f };
            }

            return w;
        }
    }

    private static string Break(string text, float width, bool cutWords = true)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(text, width, new Widths(), lines, cutWords);
        return string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    public static TheoryData<string, float, bool, string> Cases => new()
    {
        // Line breaks only: kept as given, a '\r' before '\n' dropped, an empty text is one empty line.
        { "one two", LineBreaker.NoWrap, true, "one two" },
        { "one\r\ntwo\n", LineBreaker.NoWrap, true, "one|two|" },
        { "", LineBreaker.NoWrap, true, "" },
        { "a\n\nb", LineBreaker.NoWrap, true, "a||b" },

        // A paragraph that fits stays whole, its spaces too.
        { "  a  b  ", 70f, true, "  a  b  " },

        // Greedy at spaces: a line ends after its last whole word, the next begins at a word.
        { "aa bb cc", 50f, true, "aa bb|cc" },
        { "aa     bb", 30f, true, "aa|bb" },
        { "  aa bb", 35f, true, "  aa|bb" },
        { "aa bb   ", 50f, true, "aa bb" },
        { "aa\naa bb", 25f, true, "aa|aa|bb" },

        // A word wider than the line: cut after what fits (at least one character), or kept whole.
        { "abcdefg", 30f, true, "abc|def|g" },
        { "aa abcdefg", 30f, true, "aa|abc|def|g" },
        { "WWW", 15f, true, "W|W|W" },
        { "aa abcdefg bb", 30f, false, "aa|abcdefg|bb" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_line_breaks_then_at_spaces_and_long_words_are_cut_or_kept(string text, float width, bool cutWords, string expected) =>
        Assert.Equal(expected, Break(text, width, cutWords));

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // Each half counts 10: the pair is 20 wide and stays together on its own line.
        string text = "a\U0001F680b";
        Assert.Equal("a|\U0001F680|b", Break(text, 15f));
    }
}
