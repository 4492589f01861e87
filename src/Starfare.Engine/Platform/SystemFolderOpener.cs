using System.Diagnostics;

namespace Starfare.Engine;

/// <summary>Opens folders with the desktop's own file manager, passing the path as a single argument.</summary>
public sealed class SystemFolderOpener : IFolderOpener
{
    public bool Open(string folder)
    {
        var start = Command(folder);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The program and its argument list for this platform; no command interpreter is involved.</summary>
    internal static ProcessStartInfo Command(string folder)
    {
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
        };

        // A path that starts with a dash would be read as an option.
        start.ArgumentList.Add(Path.GetFullPath(folder));
        return start;
    }
}
