using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// The "My Levels" tab of level select: the player's own levels, a page of rows at a time, each
/// with its picture (drawn like the level-select ones), its par and whether it was won; Play and
/// Edit on each, a new level, a copy of the selected shipped level, and the folder opened for
/// sharing. The folder is read each time the tab opens, so files added outside the game show up.
/// </summary>
public sealed partial class MyLevelsList : Component
{
    /// <summary>Settings key prefix under which the fewest flights a player's level was won in is kept, by file name.</summary>
    public const string WonKeyPrefix = "MyLevels.Won.";

    public EditorSession Session = null!;
    public GameObject Panel = null!;
    public MyLevelRow[] Rows = [];
    public Text PageText = null!;
    public Text MessageText = null!;
    public LevelSO LevelSelected = null!;
    public LevelCatalog Catalog = null!;
    public GameEvent FadeOutEvent = null!;

    /// <summary>Takes the keyboard when the tab opens.</summary>
    public Selectable? FirstFocus;

    /// <summary>Gets the keyboard back when the tab closes.</summary>
    public Selectable? Tab;

    /// <summary>"Import a level", over this tab.</summary>
    public LevelFileList? FileList;

    private IReadOnlyList<MyLevel> _levels = [];
    private int _page;
    private string _next = "";
    private AudioSource? _click;

    public IReadOnlyList<MyLevel> Levels => _levels;

    public int Page => _page;

    public int Pages => Math.Max(1, (_levels.Count + Rows.Length - 1) / Rows.Length);

    /// <summary>Shows the tab, or hides it when it shows.</summary>
    public void Toggle()
    {
        _click?.Play();
        if (Panel.ActiveSelf)
        {
            Panel.SetActive(false);
            World.Ui.SetFocus(Tab);
            return;
        }

        Panel.SetActive(true);
        Reload();
        World.Ui.SetFocus(FirstFocus);
    }

    public void Reload()
    {
        _levels = Session.Folder.List();
        _page = Math.Min(_page, Pages - 1);
        MessageText.Value = Session.Folder.Directory.Length == 0 ? "This system has no folder for your levels."
            : _levels.Count == 0 ? "No levels of your own yet: make one with New level, or drop a level file on the window."
            : "";
        Show();
    }

    public void NextPage()
    {
        _click?.Play();
        _page = (_page + 1) % Pages;
        Show();
    }

    public void PreviousPage()
    {
        _click?.Play();
        _page = (_page + Pages - 1) % Pages;
        Show();
    }

    /// <summary>Opens the row's level in the editor; its saves go back to its file.</summary>
    public void Edit(int row)
    {
        if (At(row) is { Level: { } level } mine)
        {
            Session.Open(level, mine.Path);
            Go(EditorScene.Name);
        }
    }

    /// <summary>Plays the row's level, coming back here afterwards.</summary>
    public void Play(int row)
    {
        if (At(row) is { Level: { } level } mine)
        {
            Session.StartPlay(level, mine.FileName, SceneNames.LevelSelect);
            Go(PlayTestScene.Name);
        }
    }

    public void NewLevel()
    {
        Session.Open(LevelEdits.Blank(), null);
        Go(EditorScene.Name);
    }

    /// <summary>Opens a copy of the level chosen in level select; saving it makes a file of the player's own.</summary>
    public void CopySelected()
    {
        int number = LevelSelected.Level - 1;
        if (Catalog.FileOf(number) is not { } file)
        {
            MessageText.Value = "Choose a level to copy first.";
            return;
        }

        try
        {
            var level = LevelLoader.Load(file);
            Session.Open(level with { Name = $"{level.Name} copy" }, null);
            Go(EditorScene.Name);
        }
        catch (LevelFileException e)
        {
            MessageText.Value = $"Level {number} cannot be opened: {e.Problems[0]}";
        }
    }

    /// <summary>Opens the folder in the file manager, to share a level or add one.</summary>
    public void OpenFolder()
    {
        _click?.Play();
        string folder = Session.Folder.Directory;
        if (folder.Length > 0)
        {
            Directory.CreateDirectory(folder);
        }

        MessageText.Value = folder.Length > 0 && Application.OpenFolder(folder) ? $"Your levels are in {folder}" : $"Could not open the folder; your levels are in {folder}";
    }

    /// <summary>Imports dropped files (the level loader judges each) and lists the folder again.</summary>
    public void Import(IReadOnlyList<string> files)
    {
        var said = files.Select(f => Session.Folder.Import(f).Message).ToList();
        Reload();
        MessageText.Value = string.Join("\n", said);
    }

    /// <summary>Imports one file chosen from the file list and lists the folder again; says how it went.</summary>
    public SaveResult ImportFile(string file)
    {
        var result = Session.Folder.Import(file);
        Reload();
        MessageText.Value = result.Message;
        return result;
    }

    /// <summary>Opens the list of level files to import from.</summary>
    public void ShowFileList() => FileList?.Show();

    protected override void Start() => _click = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (Input.DroppedFiles.Count == 0)
        {
            return;
        }

        if (!Panel.ActiveSelf)
        {
            Panel.SetActive(true);
            World.Ui.SetFocus(FirstFocus);
        }

        Import(Input.DroppedFiles);
    }

    private MyLevel? At(int row)
    {
        int i = (_page * Rows.Length) + row;
        return i >= 0 && i < _levels.Count ? _levels[i] : null;
    }

    private void Show()
    {
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var mine = At(r);
            row.Root.SetActive(mine is not null);
            if (mine is null)
            {
                continue;
            }

            row.Play.Interactable = mine.Level is not null;
            row.Edit.Interactable = mine.Level is not null;
            if (mine.Level is not { } level)
            {
                row.Name.Value = mine.FileName;
                row.Info.Value = mine.Problem;
                row.Picture.Sprite = LevelCatalog.ComingSoon;
                continue;
            }

            row.Name.Value = level.Name.Length > 0 ? level.Name : mine.FileName;
            row.Info.Value = Info(level, Settings.GetInt(WonKeyPrefix + mine.FileName));
            // A picture of its own per file: two levels may share a name.
            row.Picture.Sprite = ThumbnailArt.Level(level with { Name = mine.Path }, LevelCatalog.PictureWidth, LevelCatalog.PictureHeight);
        }

        PageText.Value = string.Create(CultureInfo.InvariantCulture, $"Page {_page + 1} of {Pages}");
    }

    /// <summary>Such as "par 6 · won in 7 flights".</summary>
    public static string Info(LevelData level, int bestFlights)
    {
        string par = level.Hints.Count > 0 ? $"par {level.Hints.Count}" : "no par yet (Record hints in the editor)";
        string won = bestFlights > 0 ? $" · won in {bestFlights} flight{(bestFlights == 1 ? "" : "s")}" : "";
        return par + won;
    }

    private void Go(string scene)
    {
        _click?.Play();
        _next = scene;
        FadeOutEvent.Raise();
        Invoke(nameof(GoDelay), 0.5f);
    }

    private void GoDelay() => Scenes.LoadScene(_next);
}
