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

    /// <summary>The level the play-test scene plays; set by the editor before it opens that scene.</summary>
    public LevelData? PlayTest { get; set; }

    /// <summary>Whether the last play-test was won (the editor says so when it comes back).</summary>
    public bool PlayTestWon { get; set; }

    /// <summary>The last thing the editor said, kept so coming back from a play-test shows it again.</summary>
    public string Status { get; set; } = "";

    /// <summary>Starts editing a level; <paramref name="path"/> is null for a copy that must be saved under a new name.</summary>
    public void Open(LevelData level, string? path)
    {
        History.Reset(level);
        Path = path;
        Status = "";
    }
}
