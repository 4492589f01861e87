using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Tests;

/// <summary>
/// Level 5 in the game's own build, with a settings file on disk: what a win stores, when it
/// reaches the disk, what a replay keeps, and the statistics of the attempts.
/// </summary>
public sealed class RecordsTests : IDisposable
{
    private static readonly string[] Solution = ["isle", "quay", "atoll", "cove", "bay", "reach", "cove"];
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "starfare-records-" + Guid.NewGuid().ToString("N"));

    private string SettingsFile => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>The record goes into the same save as the unlock, in the frame of the win: a kill one frame later loses neither.</summary>
    [Fact]
    public void AWinReachesTheDiskWithTheUnlockByTheNextFrame()
    {
        var w = Start();
        int frame = Play(w, Solution, untilWin: true);
        w.Step();

        var disk = Disk();
        Assert.Equal(6, disk.GetInt(LoadLevel.UnlockedLevelKey));
        Assert.Equal(new LevelRecord(7, true, 1, 0, 0, disk.GetFloat(LevelRecord.SecondsKey(5))), LevelRecord.Read(disk, 5));
        Assert.InRange(disk.GetFloat(LevelRecord.SecondsKey(5)), frame / 60f - 2f, frame / 60f);
    }

    [Fact]
    public void AReplayWithHintsKeepsTheBestAndTheNoHintFlagAndAddsItsStatistics()
    {
        var w = Start();
        Play(w, Solution, untilWin: true);
        w.RunSeconds(1f);
        w.Scenes.LoadScene("Level 5");
        w.RunSeconds(1.2f);

        // One wasted flight taken back, then the whole solution from the bulb.
        Play(w, ["isle"], untilWin: false);
        new InputScript(w).PressKey(Key.U);
        var bulb = w.Find("Hint Bulb")!;
        for (int i = 0; i < Solution.Length; i++)
        {
            new InputScript(w).Tap(bulb.Transform.Position, Camera.MainOf(w)!);
            w.RunSeconds(1.6f);
        }

        Assert.True(w.FindObjectsOfType<CheckLose>()[0]._alreadyWon);
        w.Step();
        var record = LevelRecord.Read(Disk(), 5);
        Assert.Equal((7, true, 2, 1, 7), (record.BestFlights, record.SolvedWithoutHints, record.Attempts, record.Undos, record.HintsUsed));
        Assert.Equal("Hints used: 7", w.Objects.First(o => o.Name == "Hints Used").GetComponent<Text>()!.Value);
    }

    public static TheoryData<LevelRecord, int, bool, LevelRecord> Wins => new()
    {
        { default, 9, false, new LevelRecord(9, false, 0, 0, 0, 0f) },
        { new LevelRecord(9, false, 3, 1, 2, 60f), 7, true, new LevelRecord(7, true, 3, 1, 2, 60f) },
        { new LevelRecord(7, true, 3, 1, 2, 60f), 9, false, new LevelRecord(7, true, 3, 1, 2, 60f) },
    };

    /// <summary>A first win sets the record; a better one improves it; a worse one, with hints, takes nothing away.</summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void AWinOnlyEverImprovesTheRecord(LevelRecord before, int flights, bool withoutHints, LevelRecord after) =>
        Assert.Equal(after, before.WithWin(flights, withoutHints));

    private World Start()
    {
        Directory.CreateDirectory(_folder);
        var w = new World(new WorldOptions { SettingsPath = SettingsFile });
        w.Settings.SetInt(LoadLevel.UnlockedLevelKey, 5);
        w.Settings.Save();
        GameBuild.Register(w, new GameAssets());
        w.Scenes.LoadImmediately("Level 5");
        w.RunSeconds(1.2f);
        return w;
    }

    private SettingsStore Disk() => new(SettingsFile, new Log(null, toStandardError: false));

    /// <summary>Taps each site in turn and lets the flight end; with <paramref name="untilWin"/>, the last flight runs only to the frame of the win. Returns frames run.</summary>
    private static int Play(World w, string[] sites, bool untilWin)
    {
        var lose = w.FindObjectsOfType<CheckLose>()[0];
        foreach (var id in sites)
        {
            var site = w.Objects.First(o => o.Name.EndsWith(" " + id, StringComparison.Ordinal) && o.Transform.Parent is null);
            new InputScript(w).Tap(site.Transform.Position, Camera.MainOf(w)!);
            for (int i = 0; i < 96 && !(untilWin && lose._alreadyWon); i++)
            {
                w.Step();
            }
        }

        return (int)w.Time.FrameCount;
    }
}
