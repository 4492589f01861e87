/*
 * Runs the editor frame by frame. Update takes dropped files first, then sends input to the name
 * typing or to the shortcuts and the pointer, and last redraws the board, so a frame shows the
 * result of its own input. A press starts a drag, Hold previews it and Release commits it; site
 * and scenery drags stay in a draft until then, while panning writes to the history as it goes.
 * Edits work on the history's current level, and a changed version makes Update drop stale
 * selections and refresh the panels. The tool, the picked site and the status also go into the
 * session, from which Start restores them when the scene loads again.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// The editor's controller: turns clicks, drags, the wheel and keys into edits of the session's
/// level, keeps the view on the level's camera, and says on screen what happened. Every change
/// goes through the session's history, so each one can be undone.
/// </summary>
public sealed partial class LevelEditor : Component
{
    /// <summary>
    /// These references have no default and are used without a null check, so they must be assigned
    /// before Start and the first Update run.
    /// </summary>
    public EditorSession Session = null!;
    public EditorBoard Board = null!;
    public Camera Camera = null!;
    public Text NameText = null!;
    public Text StatusText = null!;
    public Text ToolText = null!;
    public Text InspectorText = null!;
    public GameObject Inspector = null!;
    public GameObject Help = null!;
    public GameEvent FadeOutEvent = null!;
    public EditorJudge Judge = null!;

    /// <summary>"Import a level": while it is open the board and the editor's keys rest.</summary>
    public LevelFileList? FileList;

    /// <summary>The part of the window the panels leave for the board; the level's frame is fitted inside it.</summary>
    public RectTransform BoardArea = null!;

    /// <summary>The outline of what the level's camera shows, kept on the frame <see cref="EditorView"/> fits.</summary>
    public RectTransform ViewFrame = null!;

    /// <summary>The selected site's queue, front first: a badge button per place, with the ring that marks the picked one.</summary>
    public Button[] QueueSlots = [];

    /// <summary>
    /// Runs parallel to QueueSlots: ShowQueue uses one index for the slots, the badges and the
    /// rings, so the arrays must match in length and order.
    /// </summary>
    public Image[] QueueBadges = [];

    public GameObject[] QueuePicked = [];

    /// <summary>The panel that shows and changes the selected sun or asteroid, with the rows for each.</summary>
    public GameObject SceneryInspector = null!;

    public Text SceneryText = null!;

    public GameObject SunRows = null!;

    public GameObject AsteroidRows = null!;

    /// <summary>Grid step of the snap, in board units.</summary>
    public float GridStep = 0.5f;

    /// <summary>
    /// Kept in step with Session.Tool by UseTool, so that Start can restore it.
    /// </summary>
    private EditorTool _tool;
    /// <summary>
    /// A site's id, not the site itself. An undo or a deletion can remove that site, so look the id
    /// up with FindPlanet before each use; Update clears it once it no longer resolves.
    /// </summary>
    private string? _selected;
    /// <summary>
    /// An index into the level's suns or its obstacles. It is not set together with a selected
    /// site: Pick clears it, and PickScenery is called only after Pick(null).
    /// </summary>
    private (bool Sun, int Index)? _scenery;
    /// <summary>
    /// Counts from 0 at the front of the queue, with −1 for none. ShowQueue resets it when the
    /// queue has become too short for it.
    /// </summary>
    private int _passenger = -1;
    /// <summary>
    /// The badge pressed by HoldPassenger and not yet released; −1 between presses.
    /// </summary>
    private int _heldPassenger = -1;
    private Drag _drag;
    private string? _dragSite;
    private (bool Sun, int Index) _dragScenery;
    /// <summary>
    /// Means two things by drag: for a site or scenery, the offset from the pointer to the item's
    /// position; for a pan, the board point that was grabbed.
    /// </summary>
    private Vector2 _grab;
    /// <summary>
    /// The level as a site or scenery drag would leave it. The board shows it in place of the
    /// history's level, but nothing is recorded until Release.
    /// </summary>
    private LevelData? _draft;
    private bool _renaming;
    private string _typed = "";
    /// <summary>
    /// True after the first press of New or Menu has warned about unsaved changes. Edit clears it,
    /// so after further work the warning is given again.
    /// </summary>
    private bool _leaveAsked;
    /// <summary>
    /// The lines clicked so far with the saucer tool, in patrol order; they reach the level only
    /// through EndSaucer.
    /// </summary>
    private readonly List<string> _saucerPath = [];
    /// <summary>
    /// The history version the panels were last refreshed for; Update compares it with the current
    /// one to notice edits, undo and redo alike.
    /// </summary>
    private int _shownVersion = -1;
    /// <summary>
    /// Stays null when the object has no AudioSource, hence the null-conditional calls.
    /// </summary>
    private AudioSource? _click;

    /// <summary>
    /// What the held pointer is doing. Move and Scenery build a draft, Line only draws a stretched
    /// line until release, and Pan edits the camera at once.
    /// </summary>
    private enum Drag
    {
        None,
        Move,
        Line,
        Pan,
        Scenery,
    }

    /// <summary>
    /// Read from the session on each use, so that after Session.Open the editor works on whatever
    /// history the session then holds.
    /// </summary>
    public EditHistory History => Session.History;

    /// <summary>
    /// The last committed level. During a drag the board may be showing the draft instead.
    /// </summary>
    public LevelData Level => History.Current;

    public EditorTool Tool => _tool;

    public string? Selected => _selected;

    /// <summary>The selected sun (true) or asteroid (false), by index; null when none is.</summary>
    public (bool Sun, int Index)? SelectedScenery => _scenery;

    /// <summary>The place in the selected site's queue that the move buttons act on; −1 when none is picked.</summary>
    public int PickedPassenger => _passenger;

    public bool Snap { get; private set; } = true;

    public bool Renaming => _renaming;

    public void UseTool(EditorTool tool)
    {
        _click?.Play();
        _tool = tool;
        Session.Tool = tool;
        Log.Debug($"Editor tool: {tool}.");
        // A half-laid patrol is dropped on a change of tool, and also when the saucer tool is
        // chosen again.
        _saucerPath.Clear();
        Refresh();
        Say(tool switch
        {
            EditorTool.Select => "Select: click a site to pick it, drag a site, sun or asteroid to move it, drag empty space to move the view",
            EditorTool.Planet => "Planet: click empty space to place a planet",
            EditorTool.Line => "Line: drag from one site to another to join them (or cut the line between them)",
            EditorTool.Delete => "Delete: click a site, a line, a saucer, a sun or an asteroid to remove it",
            EditorTool.Saucer => "Saucer: click the lines of its patrol in order, then Enter",
            EditorTool.Sun => "Sun: click to place a sun",
            _ => "Asteroid: click to place an asteroid",
        });
    }

    public void Undo()
    {
        _click?.Play();
        // Read before undoing, because the undo changes which step is next in line.
        string what = History.UndoName;
        Say(History.Undo() ? $"Undid {what}" : "Nothing to undo");
    }

    public void Redo()
    {
        _click?.Play();
        string what = History.RedoName;
        Say(History.Redo() ? $"Redid {what}" : "Nothing to redo");
    }

    public void ToggleSnap()
    {
        Snap = !Snap;
        Refresh();
        Say(Snap ? "Snap to grid on" : "Snap to grid off");
    }

    /// <summary>Sets the level's camera to the smallest view that shows every site clear of the title band and the edges.</summary>
    public void FitView()
    {
        _click?.Play();
        // With no sites there is nothing to frame, so this stops before the fit is worked out.
        if (Level.Planets.Count == 0)
        {
            Say("Place a planet first: the view is fitted to the sites");
            return;
        }

        var fit = BoardFraming.Frame(Level).Camera;
        // Edit returns false when the camera already has this centre and size. On success the
        // message here replaces the "Done" line that Edit has just written.
        Say(Edit("fit the view", l => LevelEdits.SetCamera(l, fit.Center, fit.Size)) ? "The view now shows every site" : "The view already shows every site");
    }

    public void ToggleHelp()
    {
        _click?.Play();
        Help.SetActive(!Help.ActiveSelf);
    }

    public void Save()
    {
        _click?.Play();
        // The path is null for a level that has no file yet; the result then supplies the one to
        // keep.
        var result = Session.Folder.Save(Level, Session.Path);
        if (result.Ok)
        {
            // Only a successful save updates the path and marks the history as saved. After a
            // failure the level still counts as changed, so New and Menu go on warning.
            Session.Path = result.Path;
            History.MarkSaved();
            Refresh();
        }

        Say(result.Message);
    }

    /// <summary>Starts a new, empty level (asks first when there are unsaved changes).</summary>
    public void NewLevel()
    {
        _click?.Play();
        // With unsaved changes the first press only sets the flag and warns, and the next one goes
        // through. A level without changes skips the warning.
        if (History.IsDirty && !_leaveAsked)
        {
            _leaveAsked = true;
            Say("Unsaved changes: press New again to drop them, or Save first");
            return;
        }

        _leaveAsked = false;
        // Opened with no path, so the next save is not aimed at the previous level's file.
        Session.Open(LevelEdits.Blank(), null);
        _selected = null;
        Say("A new level");
    }

    /// <summary>Back to the main menu after a fade; with unsaved changes the first press only warns.</summary>
    public void BackToMenu()
    {
        _click?.Play();
        if (History.IsDirty && !_leaveAsked)
        {
            _leaveAsked = true;
            Say("Unsaved changes: press Menu again to leave without saving, or Save first");
            return;
        }

        FadeOutEvent.Raise();
        // Waits half a second so that the fade can be seen before the scene changes. Invoke finds
        // the method by its name.
        Invoke(nameof(MenuDelay), 0.5f);
    }

    public void StartRename()
    {
        _click?.Play();
        // From the next Update on, keys go to Type and the shortcuts and the pointer rest, so
        // typing an F does not fit the view.
        _renaming = true;
        _typed = Level.Name;
        Say("Type the level's name, then Enter (Escape keeps the old one)");
    }

    // Inspector actions on the selected site.
    public void CycleKind() => OnSelected("change kind", (l, id) => LevelEdits.SetKind(l, id, Next(l.FindPlanet(id)!.Kind)));

    /// <summary>
    /// Steps through the passenger kinds and then "nobody", in the order NextAccepts gives.
    /// </summary>
    public void CycleAccepts() => OnSelected("change what it accepts", (l, id) => LevelEdits.SetAccepts(l, id, NextAccepts(l.FindPlanet(id)!.Accepts)));

    public void AddWaiting(PassengerKind kind) => OnSelected("add a passenger", (l, id) => LevelEdits.AddWaiting(l, id, kind));

    /// <summary>Removes the picked passenger, or the last one when none is picked.</summary>
    public void RemovePassenger()
    {
        // Copied before the edit runs. With none picked the last place is used: with three
        // waiting, that is index 2.
        int picked = _passenger;
        OnSelected("remove a passenger", (l, id) => LevelEdits.RemoveWaiting(l, id, picked >= 0 ? picked : l.FindPlanet(id)!.Waiting.Count - 1));
        // The places behind the removed passenger shift forward, so the old index would now mark
        // someone else.
        _passenger = -1;
        Refresh();
    }

    /// <summary>Picks a place in the queue for the move buttons; picking it again lets it go.</summary>
    public void PickPassenger(int place)
    {
        _click?.Play();
        // Zero when no site is selected or it no longer exists, which makes every place out of
        // range below.
        int waiting = _selected is null ? 0 : Level.FindPlanet(_selected)?.Waiting.Count ?? 0;
        // Lets go when the place is already picked or lies outside the queue. With three waiting,
        // place 1 is picked and reported as "Passenger 2 of 3", while place 3 picks nobody.
        _passenger = place == _passenger || place < 0 || place >= waiting ? -1 : place;
        Refresh();
        Say(_passenger < 0 ? "No passenger picked" : $"Passenger {_passenger + 1} of {waiting} picked: Earlier and Later move it, or drag it to its place");
    }

    /// <summary>Moves the picked passenger <paramref name="by"/> places towards the back (negative: the front); it stays picked.</summary>
    public void MovePassenger(int by)
    {
        if (_passenger < 0)
        {
            _click?.Play();
            Say("Pick a passenger in the queue first");
            return;
        }

        // Place 2 moved by −1 goes to place 1. The target is not checked here: front place 0 moved
        // by −1 asks for −1, and it is left to MoveWaiting whether the level changes.
        MovePassenger(_passenger, _passenger + by);
    }

    /// <summary>Moves the passenger at place <paramref name="from"/> to place <paramref name="to"/> (front is 0), and picks it there.</summary>
    public void MovePassenger(int from, int to)
    {
        // OnSelected returns nothing, so the lambda reports through this variable. It stays false
        // when no site is selected, because the lambda then does not run.
        bool moved = false;
        OnSelected("reorder passengers", (l, id) =>
        {
            var next = LevelEdits.MoveWaiting(l, id, from, to);
            // An edit that changes nothing hands back the same level object, so comparing
            // references is enough.
            moved = !ReferenceEquals(next, l);
            return next;
        });
        if (moved)
        {
            // The pick follows the passenger, so repeated presses of Earlier or Later keep moving
            // the same one.
            _passenger = to;
            Refresh();
        }
    }

    /// <summary>A press on a queue badge: the start of a drag, or of a click.</summary>
    public void HoldPassenger(int place) => _heldPassenger = place;

    /// <summary>
    /// The release of a press on a queue badge: over another badge it moves the held passenger
    /// there; over the same one it picks it.
    /// </summary>
    public void DropPassenger(int place)
    {
        // Taken and cleared first, so that no path out of this method leaves a stale hold behind.
        int held = _heldPassenger;
        _heldPassenger = -1;
        // The release must belong to the badge that was pressed; otherwise no drag or click is
        // completed.
        if (held != place)
        {
            return;
        }

        // Finds the badge under the pointer by identity. A release away from the badges gives −1,
        // and then neither branch below runs.
        int over = Array.FindIndex(QueueSlots, slot => ReferenceEquals(World.Ui.Hovered, slot));
        if (over >= 0 && over != held)
        {
            MovePassenger(held, over);
        }
        else if (over == held)
        {
            PickPassenger(held);
        }
    }

    // Inspector actions on the selected sun or asteroid; each run of presses of one button is one undo step.
    public void TurnSun(float by) => OnSun("turn the sun", s => (s.Heading + by, s.Reach, s.Angle, s.Sweep));

    /// <summary>
    /// Like the other sun actions it hands back all four values with one changed, since OnSun sets
    /// them together.
    /// </summary>
    public void ReachSun(float by) => OnSun("change the sun's reach", s => (s.Heading, s.Reach + by, s.Angle, s.Sweep));

    public void WidenSun(float by) => OnSun("widen the sun's rays", s => (s.Heading, s.Reach, s.Angle + by, s.Sweep));

    public void SweepSun(float by) => OnSun("change the sun's sweep", s => (s.Heading, s.Reach, s.Angle, s.Sweep + by));

    public void GrowAsteroid(float by)
    {
        _click?.Play();
        // The pattern fails both for no selection and for a selected sun. The index is checked as
        // well, because the list may have become shorter.
        if (_scenery is not (false, var index) || index >= Level.Scenery.Obstacles.Count)
        {
            Say("Select an asteroid first");
            return;
        }

        // Worked out from the current radius, with no limit applied here. An edit that leaves the
        // level unchanged is reported below as the end of the range.
        float radius = Level.Scenery.Obstacles[index].Radius + by;
        if (!Edit("resize the asteroid", l => LevelEdits.SetAsteroidRadius(l, index, radius), merge: true))
        {
            Say(by < 0 ? "The asteroid is as small as it gets" : "The asteroid is as big as it gets");
        }
    }

    public void ToggleMechStart() => OnSelected("switch the mech's start", (l, id) => LevelEdits.SetStartsAccepting(l, id, !l.FindPlanet(id)!.StartsAccepting));

    public void PlaceShip(ShipType type) => OnSelected($"place the {Word(type)}", (l, id) => LevelEdits.PlaceShip(l, type, id));

    public void ChangeTank(int by)
    {
        // Takes the first ship in the level's list that starts at the selected site. When there is
        // none, the call does nothing and says nothing.
        var ship = Level.Ships.FirstOrDefault(s => s.Start == _selected);
        if (ship is not null)
        {
            Edit($"{Word(ship.Type)} tank", l => LevelEdits.SetTank(l, ship.Type, ship.Tank + by), merge: true);
        }
    }

    /// <summary>Applies an edit through the history and says what it did, or that it changed nothing.</summary>
    public bool Edit(string what, Func<LevelData, LevelData> edit, bool merge = false)
    {
        // Done even when the edit turns out to change nothing.
        _leaveAsked = false;
        // With merge set, a run of edits such as wheel steps or repeated button presses is kept as
        // one undo step.
        bool changed = History.Apply(what, edit, merge);
        if (changed)
        {
            Say($"Done: {what}");
            Log.Debug($"Editor: {what}.");
        }

        // When this is false nothing has been said here, so the caller must explain why the edit
        // had no effect.
        return changed;
    }

    /// <summary>The board point under a screen point (on the board's plane).</summary>
    public Vector2 BoardPoint(Vector2 screen)
    {
        var ray = Camera.ScreenPointToRay(screen);
        // Solves for where the ray meets height 0: from height 10 with a downward direction of
        // −0.5, t is 20. A ray parallel to the board would divide by zero, so it uses t = 0, the
        // point below or above the ray's origin.
        float t = MathF.Abs(ray.Direction.Y) < 1e-6f ? 0f : -ray.Origin.Y / ray.Direction.Y;
        var p = ray.Origin + (ray.Direction * t);
        // The board's second axis is the world's Z, not Y.
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// Copies dropped level files into the player's folder (the loader judges each; a bad one is
    /// refused with its message and nothing changes) and opens the last one, unless that would
    /// drop unsaved changes.
    /// </summary>
    public void Import(IReadOnlyList<string> files) => ImportFiles(files);

    /// <summary>Imports one file chosen from the file list, as a dropped one is; says how it went.</summary>
    public SaveResult ImportFile(string file) => ImportFiles([file]);

    /// <summary>Opens the list of level files to import from.</summary>
    public void ShowFileList() => FileList?.Show();

    private SaveResult ImportFiles(IReadOnlyList<string> files)
    {
        // Two results are tracked: the last file's, which is returned, and the last successful
        // one, which may be opened. A refused file does not stop those after it.
        SaveResult? last = null, good = null;
        var said = new List<string>();
        foreach (var file in files)
        {
            last = Session.Folder.Import(file);
            said.Add(last.Message);
            good = last.Ok ? last : good;
        }

        // Opens the imported copy, not the file it came from, and only when the current level has
        // no unsaved changes and the copy reads back as a level.
        if (good is not null && !History.IsDirty && MyLevelFolder.Read(good.Path).Level is { } level)
        {
            Session.Open(level, good.Path);
            // The selections name sites and scenery of the level just replaced.
            _selected = null;
            _scenery = null;
            Refresh();
        }
        else if (good is not null)
        {
            said.Add("it is in My Levels (this level has unsaved changes)");
        }

        Say(string.Join("; ", said));
        // An empty list counts as refused. Otherwise the outcome is that of the last file, while
        // the message joins those of all the files.
        return last is null ? SaveResult.Refused("no file", "Not imported") : last with { Message = string.Join("; ", said) };
    }

    /// <summary>Keeps the solver's shortest solution as the level's hints, which is also its par.</summary>
    public void RecordHints()
    {
        _click?.Play();
        // The pattern also fails when there is no judgement yet; Busy then decides which reason is
        // shown.
        if (Judge.Current is not { IsSolved: true } judged)
        {
            Say(Judge.Busy ? "Wait for the judgement first" : "Only a solvable level has hints to record");
            return;
        }

        // Solve cannot be null here, because IsSolved is true only when there is a result.
        var solution = judged.Solve!.Solution;
        if (!Edit("record hints", l => LevelEdits.RecordHints(l, solution)))
        {
            Say("These hints are recorded already");
        }
        else
        {
            Say($"Recorded {solution.Count} hint{(solution.Count == 1 ? "" : "s")}: the level's par is {solution.Count}");
        }
    }

    /// <summary>Plays the level as it stands in the level scene, then comes back here as it was.</summary>
    public void PlayTest()
    {
        _click?.Play();
        // Gives the reason the level cannot be played, or null when it can.
        if (MyLevelFolder.Unplayable(Level) is { } why)
        {
            Say($"Cannot play yet: {why}");
            return;
        }

        // The file name goes along only when the file on disk matches the level being played, that
        // is, when it has a path and no unsaved changes.
        bool saved = Session.Path is not null && !History.IsDirty;
        Session.StartPlay(Level, saved ? Path.GetFileName(Session.Path!) : "", EditorScene.Name);
        // Stored because the scene change discards this component; Start reads these values on the
        // way back.
        Session.Tool = _tool;
        Session.Selected = _selected;
        Session.Status = "Back from the play-test";
        FadeOutEvent.Raise();
        Invoke(nameof(PlayTestDelay), 0.5f);
    }

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        Help.SetActive(false);
        _tool = Session.Tool;
        _selected = Session.Selected;
        // Non-null on return from a play-test. The number of flights is read before EndPlay closes
        // the play-test, and zero or less means it was not won.
        if (Session.PlayTest is not null)
        {
            Session.Status = Session.PlayTestWin > 0 ? $"Play-test won in {Session.PlayTestWin} flight{(Session.PlayTestWin == 1 ? "" : "s")}" : "Play-test not won";
            Session.EndPlay();
        }

        if (Session.Status.Length > 0)
        {
            StatusText.Value = Session.Status;
            Log.Debug($"Editor says: {Session.Status}.");
        }
    }

    protected override void Update()
    {
        // Handled before the checks for the file list and renaming, so dropped files are imported
        // in those states too.
        if (Input.DroppedFiles.Count > 0)
        {
            Import(Input.DroppedFiles);
        }

        if (FileList is { Panel.ActiveSelf: true })
        {
            // The list is modal: its own buttons and Escape answer.
        }
        else if (_renaming)
        {
            Type();
        }
        else
        {
            // Keys run before the pointer, so a tool chosen by key already applies to a click in
            // the same frame.
            Keys();
            Pointer();
        }

        // All the drawing below uses this one level, so the camera, the sites and the patrol agree
        // during a drag.
        var shown = _draft ?? Level;
        FrameView(shown.Camera);
        Board.Show(shown);
        Board.Select(shown, _selected, _scenery);
        Board.Patrol(shown, _saucerPath);
        // While renaming, the panels refresh in every frame, because typing changes the shown name
        // without a new history version.
        if (_shownVersion != History.Version || _renaming)
        {
            _shownVersion = History.Version;
            if (_selected is not null && Level.FindPlanet(_selected) is null)
            {
                _selected = null;
            }

            // The pattern does not match a null selection. The index is tested against the list it
            // belongs to, suns or obstacles.
            if (_scenery is var (sun, index) && index >= (sun ? Level.Scenery.Suns.Count : Level.Scenery.Obstacles.Count))
            {
                _scenery = null;
            }

            Refresh();
        }
    }

    private void Keys()
    {
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (control && Input.GetKeyDown(Key.Z))
        {
            if (shift)
            {
                Redo();
            }
            else
            {
                Undo();
            }
        }
        else if (control && Input.GetKeyDown(Key.Y))
        {
            Redo();
        }
        else if (control && Input.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (control && Input.GetKeyDown(Key.N))
        {
            NewLevel();
        }
        else if (!control)
        {
            // Plain shortcuts are skipped while Control is held, so Control+G, for instance, does
            // not switch the snap.
            PlainKeys();
        }
    }

    private void PlainKeys()
    {
        // The position in this array sets the shortcut: key 1 selects, key 7 places asteroids.
        // Reordering it changes the keys.
        EditorTool[] tools = [EditorTool.Select, EditorTool.Planet, EditorTool.Line, EditorTool.Delete, EditorTool.Saucer, EditorTool.Sun, EditorTool.Asteroid];
        for (int i = 0; i < tools.Length; i++)
        {
            // Relies on the digit keys having consecutive values from Digit1.
            if (Input.GetKeyDown(Key.Digit1 + i))
            {
                UseTool(tools[i]);
            }
        }

        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.H))
        {
            ToggleHelp();
        }
        else if (Input.GetKeyDown(Key.G))
        {
            ToggleSnap();
        }
        else if (Input.GetKeyDown(Key.F))
        {
            FitView();
        }
        else if (Input.GetKeyDown(Key.P))
        {
            PlayTest();
        }
        else if (Input.GetKeyDown(Key.J))
        {
            Judge.JudgeAgain();
        }
        else if (Input.GetKeyDown(Key.R))
        {
            RecordHints();
        }
        else if (Input.GetKeyDown(Key.K))
        {
            CycleKind();
        }
        else if (Input.GetKeyDown(Key.A))
        {
            CycleAccepts();
        }
        else if (Input.GetKeyDown(Key.T))
        {
            PlaceShip(ShipType.Taxi);
        }
        else if (Input.GetKeyDown(Key.B))
        {
            PlaceShip(ShipType.Bus);
        }
        else if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            // A selected site goes first, and scenery only when no site is selected.
            if (_selected is { } id)
            {
                Edit($"delete {id}", l => LevelEdits.DeletePlanet(l, id));
            }
            else if (_scenery is var (sun, index))
            {
                // Cleared before the edit, because the index would otherwise slide to a neighbour:
                // with three suns, removing index 1 leaves the former third one there.
                _scenery = null;
                Edit(sun ? "remove a sun" : "remove an asteroid", l => sun ? LevelEdits.RemoveSun(l, index) : LevelEdits.RemoveAsteroid(l, index));
            }
        }
        else if (Input.GetKeyDown(Key.Enter) && _tool == EditorTool.Saucer)
        {
            EndSaucer();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            // Escape closes the help first; only a press with the help closed clears the
            // selections and the unfinished patrol.
            if (Help.ActiveSelf)
            {
                Help.SetActive(false);
            }
            else
            {
                _selected = null;
                _scenery = null;
                _passenger = -1;
                _saucerPath.Clear();
                Refresh();
            }
        }
    }

    private void Type()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            _renaming = false;
            Say("Name kept");
            return;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            _renaming = false;
            string name = _typed;
            // False when the edit leaves the level unchanged, for instance when the same name is
            // entered again.
            if (!Edit("rename the level", l => LevelEdits.Rename(l, name)))
            {
                Say("Name kept");
            }

            return;
        }

        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0)
        {
            _typed = _typed[..^1];
        }

        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        // Typing stops at 40 characters, though a longer existing name stays until it is
        // shortened. The loop relies on the letter keys having consecutive values.
        for (var k = Key.A; k <= Key.Z && _typed.Length < 40; k++)
        {
            if (Input.GetKeyDown(k))
            {
                // The distance from Key.A gives the letter: Key.C is 2 further on, so 'a' + 2 is
                // 'c', or 'C' with Shift.
                char c = (char)('a' + (k - Key.A));
                _typed += shift ? char.ToUpperInvariant(c) : c;
            }
        }

        for (var k = Key.Digit0; k <= Key.Digit9 && _typed.Length < 40; k++)
        {
            if (Input.GetKeyDown(k))
            {
                _typed += (char)('0' + (k - Key.Digit0));
            }
        }

        if (Input.GetKeyDown(Key.Space) && _typed.Length < 40)
        {
            _typed += ' ';
        }
    }

    private void Pointer()
    {
        var at = BoardPoint(Input.MousePosition);
        if (Input.Wheel != 0f && !World.Ui.IsPointerOverUi)
        {
            var c = Level.Camera;
            // Each wheel step changes the size by a tenth: a size of 10 becomes 9 at +1 and 11 at
            // −1. The centre is kept, so the zoom is about the middle of the view and not the
            // pointer.
            Edit("zoom the view", l => LevelEdits.SetCamera(l, c.Center, c.Size * (1f - (0.1f * Input.Wheel))), merge: true);
        }

        bool pan = Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
        // Only the start of a press is barred over the panels. A drag begun on the board goes on
        // when the pointer crosses them.
        if ((Input.GetMouseButtonDown(0) || pan) && !World.Ui.IsPointerOverUi)
        {
            if (pan)
            {
                Begin(Drag.Pan, at);
            }
            else
            {
                Press(at);
            }
        }

        // Any of the three buttons keeps a drag alive, so Release runs only once none of them is
        // held.
        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (_drag != Drag.None && held)
        {
            Hold(at);
        }
        else if (_drag != Drag.None)
        {
            Release(at);
        }
    }

    private void Press(Vector2 at)
    {
        var level = Level;
        string? site = BoardPicker.SiteAt(level, at);
        // A line is looked for only where there is no site, so a site wins where the two meet.
        string? line = site is null ? BoardPicker.LineAt(level, at) : null;
        // The order of the cases matters: guarded ones come before the plain case for the same
        // tool. A press that matches none, such as the line tool on empty space, does nothing.
        switch (_tool)
        {
            case EditorTool.Select or EditorTool.Planet when site is not null:
                Pick(site);
                _dragSite = site;
                // Keeps the site from jumping to the pointer: a site at (3, 2) pressed at (3.5, 2)
                // gives (−0.5, 0), which Hold adds back to the pointer's position.
                _grab = level.FindPlanet(site)!.Position - at;
                Begin(Drag.Move, at);
                break;
            case EditorTool.Select when BoardPicker.SceneryAt(level, at) is { } scenery:
                // Must come before PickScenery, since Pick also clears the scenery selection.
                Pick(null);
                PickScenery(scenery);
                _dragScenery = scenery;
                _grab = (scenery.Sun ? level.Scenery.Suns[scenery.Index].Position : level.Scenery.Obstacles[scenery.Index].Position) - at;
                Begin(Drag.Scenery, at);
                break;
            case EditorTool.Select:
                Pick(null);
                Begin(Drag.Pan, at);
                break;
            case EditorTool.Planet:
                var spot = Snapped(at);
                // The lambda fills this in with the new site's id; it is used only if the edit
                // went through.
                string added = "";
                if (Edit("place a planet", l => LevelEdits.AddPlanet(l, spot, PlanetKind.Planet, out added)))
                {
                    Pick(added);
                }

                break;
            case EditorTool.Line when site is not null:
                Pick(site);
                _dragSite = site;
                Begin(Drag.Line, at);
                break;
            // Saucers are tried first, then sites, lines and scenery, so one click removes one
            // thing. A negative index means there is no saucer there.
            case EditorTool.Delete when BoardPicker.SaucerAt(level, at) is var saucer && saucer >= 0:
                Edit("remove a saucer", l => LevelEdits.RemoveSaucer(l, saucer));
                break;
            case EditorTool.Delete when site is not null:
                Edit($"delete {site}", l => LevelEdits.DeletePlanet(l, site));
                break;
            case EditorTool.Delete when line is not null:
                Edit($"cut {line}", l => LevelEdits.Cut(l, line));
                break;
            case EditorTool.Delete when BoardPicker.SceneryAt(level, at) is { } scenery:
                Edit(scenery.Sun ? "remove a sun" : "remove an asteroid", l => scenery.Sun ? LevelEdits.RemoveSun(l, scenery.Index) : LevelEdits.RemoveAsteroid(l, scenery.Index));
                break;
            case EditorTool.Saucer when line is not null:
                _saucerPath.Add(line);
                Say($"Saucer patrol: {string.Join(" → ", _saucerPath)} (Enter to finish)");
                break;
            case EditorTool.Saucer:
                // Reached by any click that is not on a line, which includes a click on a site.
                EndSaucer();
                break;
            case EditorTool.Sun when site is null:
                var sun = Snapped(at);
                Edit("place a sun", l => LevelEdits.AddSun(l, sun));
                break;
            case EditorTool.Asteroid when site is null:
                var rock = Snapped(at);
                Edit("place an asteroid", l => LevelEdits.AddAsteroid(l, rock));
                break;
        }
    }

    private void Begin(Drag drag, Vector2 at)
    {
        _drag = drag;
        // Only a pan sets the grab here; for the other drags the caller must have set it before
        // this call.
        _grab = drag == Drag.Pan ? at : _grab;
        _draft = null;
    }

    private void Hold(Vector2 at)
    {
        switch (_drag)
        {
            case Drag.Move when _dragSite is { } id:
                var to = Snapped(at + _grab);
                // Built from the committed level each time, not from the last draft, so the moves
                // do not add up from frame to frame.
                _draft = LevelEdits.MovePlanet(Level, id, to);
                break;
            case Drag.Scenery:
                var spot = Snapped(at + _grab);
                var (sun, index) = _dragScenery;
                _draft = sun ? LevelEdits.MoveSun(Level, index, spot) : LevelEdits.MoveAsteroid(Level, index, spot);
                break;
            case Drag.Line when _dragSite is { } from && Level.FindPlanet(from) is { } start:
                Board.Drag(start.Position, at);
                break;
            case Drag.Pan:
                // The board point under the pointer stays under it.
                var c = Level.Camera;
                // With (2, 0) grabbed and the pointer now over (3, 0), the centre moves by −1 in
                // x. Once FrameView has placed the camera, the pointer is over (2, 0) again, so
                // the grab point needs no update.
                var centre = c.Center + (_grab - at);
                // Goes straight to the history, so the status line is not rewritten in every
                // frame; merging makes the frames of a pan one undo step.
                History.Apply("move the view", l => LevelEdits.SetCamera(l, centre, c.Size), merge: true);
                break;
        }
    }

    private void Release(Vector2 at)
    {
        var drag = _drag;
        // Cleared before anything is committed, so the drag ends whichever branch runs, or none.
        _drag = Drag.None;
        Board.Drag(null, at);
        if (drag == Drag.Move && _dragSite is { } moved && _draft?.FindPlanet(moved) is { } draft)
        {
            // Takes the position from the draft, so the site ends where it was last shown.
            var to = draft.Position;
            Edit($"move {moved}", l => LevelEdits.MovePlanet(l, moved, to));
        }
        else if (drag == Drag.Scenery)
        {
            var (sun, index) = _dragScenery;
            var spot = Snapped(at + _grab);
            Edit(sun ? "move a sun" : "move an asteroid", l => sun ? LevelEdits.MoveSun(l, index, spot) : LevelEdits.MoveAsteroid(l, index, spot));
        }
        else if (drag == Drag.Line && _dragSite is { } from && BoardPicker.SiteAt(Level, at) is { } target && target != from)
        {
            // Looked up before the edit, since joining or cutting changes the answer; it only
            // chooses the step's name.
            bool joined = LevelEdits.LineBetween(Level, from, target) is not null;
            Edit(joined ? $"cut {from}–{target}" : $"join {from}–{target}", l => LevelEdits.JoinOrCut(l, from, target));
        }

        // From here the board shows the committed level again, so a drag that committed nothing
        // springs back.
        _draft = null;
        _dragSite = null;
    }

    private void EndSaucer()
    {
        // A copy, because the list is emptied on the next line, before the edit reads the path.
        var path = _saucerPath.ToList();
        _saucerPath.Clear();
        if (path.Count < 2)
        {
            Say("A saucer patrols at least two lines: click them in order");
        }
        else if (!Edit("add a saucer", l => LevelEdits.AddSaucer(l, path)))
        {
            Say("That patrol cannot be used");
        }
    }

    private void PickScenery((bool Sun, int Index)? scenery)
    {
        // Unlike a picked site, this is not stored in the session, so it does not survive a
        // play-test.
        _scenery = scenery;
        Log.Debug($"Editor selected: {(scenery is { } s ? $"{(s.Sun ? "sun" : "asteroid")} {s.Index + 1}" : "nothing")}.");
        Refresh();
    }

    private void Pick(string? site)
    {
        _scenery = null;
        // Compares with the old selection, so it must run before the next line. Clicking the same
        // site again keeps the picked passenger.
        _passenger = site == _selected ? _passenger : -1;
        _selected = site;
        Session.Selected = site;
        Log.Debug($"Editor selected: {site ?? "nothing"}.");
        Refresh();
    }

    private void OnSun(string what, Func<SunData, (float Heading, float Reach, float Angle, float Sweep)> change)
    {
        _click?.Play();
        if (_scenery is not (true, var index) || index >= Level.Scenery.Suns.Count)
        {
            Say("Select a sun first");
            return;
        }

        // The sun's present values go in and the wanted ones come out, without limits. If SetSun
        // leaves the level unchanged, the message says it can go no further.
        var (heading, reach, angle, sweep) = change(Level.Scenery.Suns[index]);
        if (!Edit(what, l => LevelEdits.SetSun(l, index, heading, reach, angle, sweep), merge: true))
        {
            Say($"Cannot {what} any further");
        }
    }

    private void OnSelected(string what, Func<LevelData, string, LevelData> edit)
    {
        _click?.Play();
        // This check is what lets the callers' lambdas use FindPlanet(id)! without testing for
        // null.
        if (_selected is not { } id || Level.FindPlanet(id) is null)
        {
            Say("Select a site first");
            return;
        }

        // The wording must be a verb phrase, as it also completes "Cannot … here". No merging is
        // asked for, so each press is an undo step of its own.
        if (!Edit($"{what} ({id})", l => edit(l, id)))
        {
            Say($"Cannot {what} here");
        }
    }

    private Vector2 Snapped(Vector2 at) => Snap ? LevelEdits.Snap(at, GridStep) : at;

    /// <summary>Fits the level's view into the board area and keeps the frame's outline on it.</summary>
    private void FrameView(CameraData view)
    {
        // A resize can turn the window tall or wide; the area follows at the next layout.
        EditorView.LayArea(BoardArea, Camera.ScreenSize);
        var free = BoardArea.ScreenRect;
        EditorView.Place(Camera, view, free, Camera.ScreenSize);
        // Fitted with the same arguments as Place has just used, so the outline and the camera
        // agree.
        var (_, _, frame) = EditorView.Fit(view, free, Camera.ScreenSize);
        float scale = BoardArea.Canvas?.ScaleFactor ?? 1f;
        // Turns pixels into canvas units: a frame 800 pixels wide at scale 2 is 400 units. Without
        // a canvas the scale is 1.
        ViewFrame.SizeDelta = frame.Size / scale;
        // Zero while the frame is centred in the free area. It differs when Fit falls back to the
        // whole window because the free area is too small.
        ViewFrame.AnchoredPosition = (frame.Center - free.Center) / scale;
    }

    private void Say(string message)
    {
        // The wording decides what reaches the information log, so rewording a message can change
        // that. The space in "Not " keeps out "Nothing to undo".
        if (message.StartsWith("Saved", StringComparison.Ordinal) || message.StartsWith("Not ", StringComparison.Ordinal) || message.StartsWith("Imported", StringComparison.Ordinal))
        {
            Log.Info($"Editor: {message}.");
        }

        Session.Status = message;
        StatusText.Value = message;
    }

    private void Refresh()
    {
        // While renaming, the bar stands in for a text cursor. Otherwise a star marks unsaved
        // changes, also after "(no name)".
        NameText.Value = _renaming ? $"{_typed}|" : (Level.Name.Length > 0 ? Level.Name : "(no name)") + (History.IsDirty ? " *" : "");
        ToolText.Value = $"{_tool}{(Snap ? "  ·  grid" : "")}";
        var site = _selected is null ? null : Level.FindPlanet(_selected);
        Inspector.SetActive(site is not null);
        if (site is not null)
        {
            InspectorText.Value = Describe(Level, site);
        }

        ShowQueue(site);
        ShowScenery();
    }

    private void ShowQueue(PlanetData? site)
    {
        // A site that takes no passengers is shown with an empty queue, even if its data lists
        // some.
        var waiting = site is { TakesPassengers: true } ? site.Waiting : [];
        if (_passenger >= waiting.Count)
        {
            _passenger = -1;
        }

        // Only as many passengers as there are slots can be shown; any beyond that get no badge.
        for (int i = 0; i < QueueSlots.Length; i++)
        {
            bool filled = i < waiting.Count;
            QueueSlots[i].Interactable = filled;
            QueueBadges[i].GameObject.SetActive(filled);
            if (filled)
            {
                QueueBadges[i].Sprite = BadgeArt.Badge(waiting[i]);
            }

            // With nothing picked the index is −1, which matches no slot, so all the rings are
            // off.
            QueuePicked[i].SetActive(i == _passenger);
        }
    }

    private void ShowScenery()
    {
        SceneryInspector.SetActive(_scenery is not null);
        // An index past the end of its list matches neither branch and leaves the rows and the
        // text as they were.
        if (_scenery is (true, var sun) && sun < Level.Scenery.Suns.Count)
        {
            SunRows.SetActive(true);
            AsteroidRows.SetActive(false);
            SceneryText.Value = Describe(Level.Scenery.Suns[sun], sun);
        }
        else if (_scenery is (false, var rock) && rock < Level.Scenery.Obstacles.Count)
        {
            SunRows.SetActive(false);
            AsteroidRows.SetActive(true);
            SceneryText.Value = string.Create(CultureInfo.InvariantCulture, $"Asteroid {rock + 1}\nRadius {Level.Scenery.Obstacles[rock].Radius:0.##}");
        }
    }

    /// <summary>What the inspector says about a sun: where its rays point, how far and wide they reach, and how they sweep.</summary>
    public static string Describe(SunData sun, int index)
    {
        // The sign gives the direction and the number is shown without it: −20 reads "20° a second
        // anticlockwise".
        string sweep = sun.Sweep == 0f ? "still" : string.Create(CultureInfo.InvariantCulture, $"{MathF.Abs(sun.Sweep):0.#}° a second {(sun.Sweep > 0f ? "clockwise" : "anticlockwise")}");
        return string.Create(CultureInfo.InvariantCulture, $"Sun {index + 1}\nHeading {sun.Heading:0.#}°\nReach {sun.Reach:0.#}\nAngle {sun.Angle:0.#}°\nSweep: {sweep}");
    }

    /// <summary>What the inspector says about a site: kind, what it accepts, who waits, which ship starts there.</summary>
    public static string Describe(LevelData level, PlanetData p)
    {
        var lines = new List<string> { $"{p.Id}: {JsonName(p.Kind)}" };
        if (p.TakesPassengers)
        {
            lines.Add($"Accepts: {(p.Accepts is { } a ? JsonName(a) : "nobody")}");
            lines.Add($"Waiting: {(p.Waiting.Count == 0 ? "nobody" : string.Join(", ", p.Waiting.Select(k => JsonName(k))))}");
        }

        if (p.Kind == PlanetKind.Mech)
        {
            lines.Add(p.StartsAccepting ? "Starts open" : "Starts shut");
        }

        foreach (var s in level.Ships.Where(s => s.Start == p.Id))
        {
            // Capitalises the ship's word, as in "Taxi starts here, tank 5"; two ships starting
            // here give two lines.
            lines.Add($"{char.ToUpperInvariant(Word(s.Type)[0])}{Word(s.Type)[1..]} starts here, tank {s.Tank.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }

        return string.Join("\n", lines);
    }

    /// <summary>A kind as level files spell it: "station", "red".</summary>
    public static string JsonName<T>(T value)
        where T : struct, Enum
    {
        string name = value.ToString();
        // Lowers only the first letter; the rest of the enum member's name is kept as declared.
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static string Word(ShipType type) => type == ShipType.Taxi ? "taxi" : "bus";

    /// <summary>
    /// A closed cycle: the default arm takes Portal back to Planet, so pressing on reaches each
    /// listed kind.
    /// </summary>
    private static PlanetKind Next(PlanetKind kind) => kind switch
    {
        PlanetKind.Planet => PlanetKind.Station,
        PlanetKind.Station => PlanetKind.Crystal,
        PlanetKind.Crystal => PlanetKind.Mech,
        PlanetKind.Mech => PlanetKind.Portal,
        _ => PlanetKind.Planet,
    };

    /// <summary>
    /// Goes from nobody to Red, up through the kinds and from Cyan back to nobody. It relies on Red
    /// being the first kind, Cyan the last and the values between them being consecutive.
    /// </summary>
    private static PassengerKind? NextAccepts(PassengerKind? kind) =>
        kind is null ? PassengerKind.Red : kind == PassengerKind.Cyan ? null : kind + 1;

    /// <summary>
    /// Called by name through Invoke once the fade has had its half second.
    /// </summary>
    private void MenuDelay() => Scenes.LoadScene(SceneNames.MainMenu);

    private void PlayTestDelay() => Scenes.LoadScene(PlayTestScene.Name);
}
