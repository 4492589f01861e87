namespace Starfare.Engine;

/// <summary>Shows a folder in the platform's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>True when the file manager was started; the path is one argument, never shell text.</summary>
    bool Open(string folder);
}
