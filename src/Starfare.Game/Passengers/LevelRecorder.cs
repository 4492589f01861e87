using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// Keeps the level's record and statistics (see <see cref="LevelRecord"/>). Each start of the level
/// counts an attempt; play time runs while the board is in play (not paused, not won). The win
/// stores the flights it took and whether a hint was used in the same save as the unlock of the
/// next level: the win channel runs its later listeners first, so this response writes the record
/// just before the unlock writes its level and saves; a replay that unlocks nothing saves at once.
/// An attempt left without a win keeps its undos, hints and time.
/// </summary>
public sealed class LevelRecorder : Component
{
    public FlightHistory History = null!;
    public LevelSO UnlockedLevelSO = null!;

    /// <summary>Flights in the level's recorded (shortest) solution.</summary>
    public int Par;

    private float _seconds;
    private int _undosStored, _hintsStored;
    private float _secondsStored;

    /// <summary>The level's number, or 0 in a scene that is not one of the build's levels.</summary>
    public int Level { get; private set; }

    /// <summary>The winning attempt's flights, once won.</summary>
    public int? WinFlights { get; private set; }

    public bool HintsUsed => History.HintsUsed > 0;

    public bool AtPar => WinFlights <= Par;

    public LevelRecord Record => Level > 0 ? LevelRecord.Read(Settings, Level) : default;

    /// <summary>The response to the win channel.</summary>
    public void RecordWin()
    {
        if (WinFlights is not null)
        {
            return;
        }

        WinFlights = History.Flights;
        if (Level == 0)
        {
            return;
        }

        Store(Record.WithWin(History.Flights, !HintsUsed));
        if (UnlockedLevelSO.Level >= Scenes.ActiveScene.BuildIndex)
        {
            Settings.Save();
        }
    }

    protected override void Start()
    {
        int level = Scenes.ActiveScene.BuildIndex - 1;
        Level = level >= 1 && level <= SceneNames.LastLevel ? level : 0;
        if (Level > 0)
        {
            var record = Record;
            (record with { Attempts = record.Attempts + 1 }).Write(Settings, Level);
        }
    }

    protected override void Update()
    {
        if (WinFlights is null && !History.Select._isPaused)
        {
            _seconds += Time.DeltaTime;
        }
    }

    protected override void OnDestroy()
    {
        if (Level > 0 && WinFlights is null)
        {
            Store(Record);
        }
    }

    /// <summary>Adds what this attempt did since the last store, then writes.</summary>
    private void Store(LevelRecord record)
    {
        (record with
        {
            Undos = record.Undos + History.Undos - _undosStored,
            HintsUsed = record.HintsUsed + History.HintsUsed - _hintsStored,
            SecondsPlayed = record.SecondsPlayed + _seconds - _secondsStored,
        }).Write(Settings, Level);
        (_undosStored, _hintsStored, _secondsStored) = (History.Undos, History.HintsUsed, _seconds);
    }
}
