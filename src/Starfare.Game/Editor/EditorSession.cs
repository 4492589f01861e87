using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// What the editor keeps across scenes for the whole run: the level being edited with its undo
/// history, the file it came from, and where the player's levels are. A play-test leaves the
/// editor scene and comes back to exactly this.
/// </summary>
public sealed class EditorSession
{
    public EditHistory History { get; } = new(LevelEdits.Blank());

    /// <summary>The file in the player's folder the level is saved to; null for a new level or a copy of a shipped one.</summary>
    public string? Path { get; set; }

    public MyLevelFolder Folder { get; set; } = new("");

    /// <summary>The level the play-test scene plays; set before that scene opens.</summary>
    public LevelData? PlayTest { get; private set; }

    /// <summary>The player's file the play is of (its win is kept under that name); empty for an unsaved level.</summary>
    public string PlayTestFile { get; private set; } = "";

    /// <summary>The scene the play-test leads back to.</summary>
    public string ReturnTo { get; private set; } = SceneNames.LevelSelect;

    /// <summary>Flights of the last play-test's win; 0 when it was not won.</summary>
    public int PlayTestWin { get; set; }

    /// <summary>Forgets the play-test once its outcome has been told.</summary>
    public void EndPlay() => PlayTest = null;

    /// <summary>Sets up a play of <paramref name="level"/> that comes back to <paramref name="returnTo"/>.</summary>
    public void StartPlay(LevelData level, string file, string returnTo)
    {
        PlayTest = level;
        PlayTestFile = file;
        ReturnTo = returnTo;
        PlayTestWin = 0;
    }

    /// <summary>The last thing the editor said, kept so coming back from a play-test shows it again.</summary>
    public string Status { get; set; } = "";

    /// <summary>The editor's tool and selected site, so a play-test comes back to them.</summary>
    public EditorTool Tool { get; set; }

    public string? Selected { get; set; }

    /// <summary>Starts editing a level; <paramref name="path"/> is null for a copy that must be saved under a new name.</summary>
    public void Open(LevelData level, string? path)
    {
        History.Reset(level);
        Path = path;
        Status = "";
        Selected = null;
        PlayTestWin = 0;
        PlayTest = null;
    }
}
