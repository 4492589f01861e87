using System.Text.Json;

namespace Starfare.Engine;

/// <summary>
/// The persistent key/value store: int, float and string values, one file. Absent keys read as
/// the default (0, 0, ""). Writes are atomic (temporary file, flush, rename), so a crash mid-write
/// leaves the old file, and every successful write also leaves a copy beside it (".prev"). A
/// corrupt file is kept aside as ".bad" and the store starts from that copy, or empty when the copy
/// is unusable too (<see cref="Recovery"/> says which); a folder that cannot be written is logged
/// once and the game goes on in memory.
/// Changes reach the disk at <see cref="Save"/>, at scene changes, at quit and within a second.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The copy of the last good file, beside it.</summary>
    public const string PreviousSuffix = ".prev";

    /// <summary>A damaged file, kept aside.</summary>
    public const string BadSuffix = ".bad";

    private const double AutoSaveSeconds = 1.0;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private bool _writeFailureLogged;
    private bool _readOnly;
    private string? _saveProblem;
    private bool _saveProblemTold;

    public SettingsStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        if (path is not null)
        {
            Load(path);
            Probe(path);
        }
    }

    /// <summary>Runs after the temporary file is written and before it replaces the old one (tests).</summary>
    internal Action? BeforeReplace { get; set; }

    public string? FilePath => _path;

    /// <summary>False while the last attempt to write the file failed.</summary>
    public bool IsPersisted { get; private set; } = true;

    /// <summary>
    /// Why changes cannot reach the file, found at start-up or at a failed save, until the player has
    /// been told (<see cref="AcknowledgeSaveProblem"/>); null when saving works or once told.
    /// </summary>
    public string? SaveProblem => _saveProblemTold ? null : _saveProblem;

    /// <summary>The player has been told that progress cannot be saved; they are not told again this run.</summary>
    public void AcknowledgeSaveProblem() => _saveProblemTold = _saveProblem is not null;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>What happened to a damaged file at load, until <see cref="AcknowledgeRecovery"/>.</summary>
    public SettingsRecovery Recovery { get; private set; }

    /// <summary>The player has been told about <see cref="Recovery"/>.</summary>
    public void AcknowledgeRecovery() => Recovery = SettingsRecovery.None;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Setting '{key}' ignored: {value} is not a finite number.");
            return;
        }

        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Writes every entry to the file now (a no-op without a file or without changes).</summary>
    public void Save()
    {
        if (_path is null || !_dirty || _readOnly)
        {
            _dirty = _dirty && _path is not null && !_readOnly;
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(ToFile(), SettingsJson.Default.SettingsFile);
            AtomicFile.Write(_path, bytes, BeforeReplace);
            AtomicFile.Write(_path + PreviousSuffix, bytes);
            _dirty = false;
            _dirtySince = double.NaN;
            IsPersisted = true;
            _saveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisted = false;
            _dirtySince = double.NaN;
            CannotSave(e.Message);
        }
    }

    /// <summary>
    /// Tries at start-up whether the file could be written (a temporary file made and removed), so the
    /// player hears at once, not at the first win, that progress will not be kept.
    /// </summary>
    private void Probe(string path)
    {
        if (_readOnly)
        {
            CannotSave("the file could not be read, so it is left as it is");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (Directory.Exists(path))
            {
                throw new IOException($"'{path}' is a folder");
            }

            string temp = path + ".tmp";
            using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisted = false;
            CannotSave(e.Message);
        }
    }

    private void CannotSave(string why)
    {
        _saveProblem ??= why;
        if (!_writeFailureLogged)
        {
            _writeFailureLogged = true;
            _log.Warning($"Settings cannot be saved to '{_path}' ({why}); they are kept for this run only.");
        }
    }

    internal void Tick(double now)
    {
        if (!_dirty)
        {
            return;
        }

        if (double.IsNaN(_dirtySince))
        {
            _dirtySince = now;
        }
        else if (now - _dirtySince >= AutoSaveSeconds - 1e-9)
        {
            Save();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Writing back what is there already changes nothing on disk: no save for it (a scene
        // change saves, and a durable write costs a frame on a slow disk).
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty() => _dirty = true;

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not read would lose it: stay in memory.
            _readOnly = true;
            _log.Warning($"Settings file '{path}' cannot be read ({e.Message}); using defaults for this run and leaving the file alone.");
            return;
        }

        if (TryRead(bytes, out string? problem))
        {
            return;
        }

        string bad = path + BadSuffix;
        try
        {
            File.Move(path, bad, overwrite: true);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            _log.Warning($"Settings file '{path}' is corrupt and cannot be moved aside ({moveError.Message}); using defaults for this run.");
            return;
        }

        if (ReadPrevious(path + PreviousSuffix))
        {
            Recovery = SettingsRecovery.RestoredFromCopy;
            _log.Warning($"Settings file '{path}' is corrupt ({problem}); kept it as '{bad}' and restored the last good copy.");

            // Put the copy back in place now, so the next run does not meet the damaged file.
            _dirty = true;
            Save();
        }
        else
        {
            Recovery = SettingsRecovery.StartedFresh;
            _log.Warning($"Settings file '{path}' is corrupt ({problem}); kept it as '{bad}' and started with defaults.");
        }
    }

    private bool ReadPrevious(string previous)
    {
        try
        {
            return File.Exists(previous) && TryRead(File.ReadAllBytes(previous), out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Replaces the values with the file's, or leaves none and says why.</summary>
    private bool TryRead(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            var file = JsonSerializer.Deserialize(bytes, SettingsJson.Default.SettingsFile) ?? throw new JsonException("not an object");
            ReadSection(file.Int, "int");
            ReadSection(file.Float, "float");
            ReadSection(file.String, "string");
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            problem = e.Message;
            return false;
        }
    }

    private void ReadSection<T>(Dictionary<string, T>? section, string name)
    {
        foreach (var (key, value) in section ?? [])
        {
            // The reader turns a number beyond float range into infinity; a volume of infinity is no setting.
            if (value is float f && !float.IsFinite(f))
            {
                _log.Warning($"Setting '{key}' in the file ignored: it is not a finite number.");
                continue;
            }

            _values[key] = (object?)value ?? throw new JsonException($"{name}.{key} is null");
        }
    }

    private SettingsFile ToFile()
    {
        var file = new SettingsFile { Int = [], Float = [], String = [] };
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    file.Int[key] = i;
                    break;
                case float f:
                    file.Float[key] = f;
                    break;
                case string s:
                    file.String[key] = s;
                    break;
            }
        }

        return file;
    }
}
