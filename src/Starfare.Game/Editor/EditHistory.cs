using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// The level being edited and every level before and after it, for undo and redo. Levels are
/// immutable, so an entry is the whole level: undo gives back exactly what was there.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Edits kept for undo; the oldest go first.</summary>
    public const int Depth = 500;

    private readonly List<(string What, LevelData Level)> _undo = [];
    private readonly List<(string What, LevelData Level)> _redo = [];
    private LevelData _saved;
    private string _lastWhat = "";

    public EditHistory(LevelData start)
    {
        Current = start;
        _saved = start;
    }

    public LevelData Current { get; private set; }

    /// <summary>Counts every change of <see cref="Current"/> (edits, undos, redos), so viewers see when to redraw.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>What the next undo takes back, such as "move p2"; empty when there is nothing.</summary>
    public string UndoName => _undo.Count > 0 ? _undo[^1].What : "";

    public string RedoName => _redo.Count > 0 ? _redo[^1].What : "";

    /// <summary>Whether the level differs from the one last saved (or opened).</summary>
    public bool IsDirty => !ReferenceEquals(Current, _saved);

    /// <summary>
    /// Applies an edit; one that changes nothing leaves no entry. With <paramref name="merge"/>, an
    /// edit named like the previous one replaces it rather than adding one (a zoom that is many wheel
    /// notches is undone at once).
    /// </summary>
    public bool Apply(string what, Func<LevelData, LevelData> edit, bool merge = false)
    {
        var next = edit(Current);
        if (ReferenceEquals(next, Current) || next == Current)
        {
            return false;
        }

        if (!(merge && _undo.Count > 0 && _redo.Count == 0 && _lastWhat == what))
        {
            _undo.Add((what, Current));
            if (_undo.Count > Depth)
            {
                _undo.RemoveAt(0);
            }
        }

        _redo.Clear();
        _lastWhat = what;
        Set(next);
        return true;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>Starts over on another level (opening a file): nothing to undo, nothing unsaved.</summary>
    public void Reset(LevelData level)
    {
        _undo.Clear();
        _redo.Clear();
        _saved = level;
        _lastWhat = "";
        Set(level);
    }

    public void MarkSaved() => _saved = Current;

    private bool Step(List<(string What, LevelData Level)> from, List<(string What, LevelData Level)> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        var (what, level) = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((what, Current));
        _lastWhat = "";
        Set(level);
        return true;
    }

    private void Set(LevelData level)
    {
        Current = level;
        Version++;
    }
}
