using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Scenes;

namespace Starfare.Game.Editor;

/// <summary>
/// "Import a level": a list of the level files and folders in a folder, a page at a time, with the
/// way up and buttons for the usual places. Choosing a file hands it to <see cref="Import"/> (the
/// level loader judges it); a refused file's reason shows here and the list stays open, a good
/// one closes it. The folder last looked in is kept for next time.
/// </summary>
public sealed class LevelFileList : Component
{
    /// <summary>Settings key of the folder last looked in.</summary>
    public const string FolderKey = "Import.Folder";

    public GameObject Panel = null!;
    public Button[] Rows = [];
    public Text[] RowTexts = [];
    public Text FolderText = null!;
    public Text PageText = null!;
    public Text MessageText = null!;

    /// <summary>Imports a file and says how it went; set by the screen the list belongs to.</summary>
    public Func<string, SaveResult> Import = _ => SaveResult.Refused("nothing takes the file here", "Not imported");

    /// <summary>Home, Downloads, Desktop, the game's levels: the folders that exist on this system.</summary>
    public IReadOnlyList<(string Name, string Path)> Places = [];

    /// <summary>Where the list opens the first time: the first of the places, unless a folder was kept.</summary>
    public string StartFolder = "";

    private readonly LevelFileBrowser _browser = new();
    private int _page;
    private AudioSource? _click;

    public LevelFileBrowser Browser => _browser;

    public int Page => _page;

    public int Pages => Math.Max(1, (_browser.Entries.Count + Rows.Length - 1) / Rows.Length);

    public void Show()
    {
        _click?.Play();
        Panel.SetActive(true);
        string kept = Settings.GetString(FolderKey);
        if (_browser.Folder.Length > 0)
        {
            // Files may have come and gone since it was last open.
            Go(_browser.Folder);
        }
        else if (!(kept.Length > 0 && Directory.Exists(kept) && Go(kept)))
        {
            Go(StartFolder.Length > 0 ? StartFolder : Places.Count > 0 ? Places[0].Path : Directory.GetCurrentDirectory());
        }

        World.Ui.SetFocus(Rows.Length > 0 && Rows[0].Interactable ? Rows[0] : null);
    }

    public void Hide()
    {
        _click?.Play();
        Panel.SetActive(false);
    }

    /// <summary>A folder row opens it; a file row imports it.</summary>
    public void Choose(int row)
    {
        _click?.Play();
        int i = (_page * Rows.Length) + row;
        if (i < 0 || i >= _browser.Entries.Count)
        {
            return;
        }

        var entry = _browser.Entries[i];
        if (entry.IsFolder)
        {
            Go(entry.Path);
            return;
        }

        var result = Import(entry.Path);
        Log.Info($"Import from the list: {result.Message}.");
        Say(result.Message, refused: !result.Ok);
        if (result.Ok)
        {
            Panel.SetActive(false);
        }
    }

    public void Up()
    {
        _click?.Play();
        if (Directory.GetParent(_browser.Folder) is { } parent)
        {
            Go(parent.FullName);
        }
        else
        {
            Say("This is the top folder");
        }
    }

    public void GoToPlace(int index)
    {
        _click?.Play();
        if (index >= 0 && index < Places.Count)
        {
            Go(Places[index].Path);
        }
    }

    public void NextPage()
    {
        _click?.Play();
        _page = (_page + 1) % Pages;
        ShowPage();
    }

    public void PreviousPage()
    {
        _click?.Play();
        _page = (_page + Pages - 1) % Pages;
        ShowPage();
    }

    protected override void Start() => _click = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (Panel.ActiveSelf && Input.GetKeyDown(Key.Escape))
        {
            Hide();
        }
    }

    /// <summary>Shows a folder and says what is worth saying about it; false (with the reason shown) when it cannot be read.</summary>
    private bool Go(string folder)
    {
        bool same = folder == _browser.Folder;
        if (_browser.Open(folder) is { } why)
        {
            Say(why, refused: true);
            return false;
        }

        _page = same ? Math.Min(_page, Pages - 1) : 0;
        Settings.SetString(FolderKey, _browser.Folder);
        ShowPage();
        Say(_browser.CutShort ? $"Only the first {LevelFileBrowser.MaxEntries} entries of this folder are listed"
            : _browser.Entries.All(e => e.IsFolder) ? "No level files here: open a folder, or go up"
            : "Choose a level file to import it");
        return true;
    }

    private void Say(string message, bool refused = false)
    {
        MessageText.Value = message;
        MessageText.Color = refused ? Palette.Danger : MenuLook.TextColor;
    }

    private void ShowPage()
    {
        FolderText.Value = _browser.Folder;
        for (int r = 0; r < Rows.Length; r++)
        {
            int i = (_page * Rows.Length) + r;
            bool filled = i < _browser.Entries.Count;
            Rows[r].GameObject.SetActive(filled);
            if (filled)
            {
                var entry = _browser.Entries[i];
                RowTexts[r].Value = entry.IsFolder ? $"{entry.Name}/" : entry.Name;
            }
        }

        PageText.Value = string.Create(CultureInfo.InvariantCulture, $"Page {_page + 1} of {Pages}");
    }
}
