namespace Starfare.Engine;

/// <summary>Quit, web addresses, platform and frame-rate policy.</summary>
public sealed class Application
{
    private readonly Log _log;
    private readonly IUrlOpener? _opener;
    private readonly IFolderOpener? _folders;

    internal Application(Log log, IUrlOpener? opener, RuntimePlatform? platform, IFolderOpener? folders = null)
    {
        _log = log;
        _opener = opener;
        _folders = folders;
        Platform = platform ?? Detect();
    }

    public RuntimePlatform Platform { get; }

    /// <summary>Frames per second the window loop aims at; −1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 waits for every refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Quitting?.Invoke();
        }
    }

    /// <summary>
    /// Opens an http, https or mailto address in the system browser. Anything else is refused
    /// and logged, since the opener would also run local files and other schemes.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeMailto))
        {
            _log.Warning($"Not opening '{address}': only http, https and mailto addresses are opened.");
            return false;
        }

        if (_opener is null)
        {
            _log.Info($"No browser in this run; would open {uri.AbsoluteUri}");
            return false;
        }

        bool opened = _opener.Open(uri);
        if (!opened)
        {
            _log.Warning($"Could not start the system browser for {uri.AbsoluteUri}");
        }

        return opened;
    }

    /// <summary>Shows an existing folder in the platform's file manager; false (and logged) when it cannot.</summary>
    public bool OpenFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            _log.Warning($"Not opening '{full}': there is no such folder.");
            return false;
        }

        if (_folders is null)
        {
            _log.Info($"No file manager in this run; would open {full}");
            return false;
        }

        bool opened = _folders.Open(full);
        if (!opened)
        {
            _log.Warning($"Could not start the file manager for {full}");
        }

        return opened;
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IOS
        : RuntimePlatform.Linux;
}
