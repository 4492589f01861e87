namespace Starfare.Engine;

/// <summary>What the store did with a damaged settings file at load.</summary>
public enum SettingsRecovery
{
    /// <summary>The file was sound, absent, or the player has been told.</summary>
    None,

    /// <summary>The values came from the copy of the last good file.</summary>
    RestoredFromCopy,

    /// <summary>No usable copy: the store started empty.</summary>
    StartedFresh,
}
