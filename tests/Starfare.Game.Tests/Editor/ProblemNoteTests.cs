/*
 * Checks where EditorBoard.Wrap breaks a message, with '|' in the expected text standing for a
 * line break.
 */
using Starfare.Game.Editor;

namespace Starfare.Game.Tests.Editor;

public class ProblemNoteTests
{
    /// <summary>
    /// The second row's first line is exactly 44 characters, so the limit is inclusive; the long
    /// word has 45.
    /// </summary>
    [Theory]
    [InlineData("Line ab crosses planet c", "Line ab crosses planet c")]
    [InlineData("The flight from planet a to planet b crosses fuel line cd on its way", "The flight from planet a to planet b crosses|fuel line cd on its way")]
    [InlineData("Portal p1 leads to portalwithaverylongnamethatnolinecanholdatall here", "Portal p1 leads to|portalwithaverylongnamethatnolinecanholdatall|here")]
    public void ANotesMessageBreaksAtSpacesWithinFortyFourCharactersAndKeepsLongWordsWhole(string message, string lines) =>
        Assert.Equal(lines.Replace('|', '\n'), EditorBoard.Wrap(message, 44));
}
