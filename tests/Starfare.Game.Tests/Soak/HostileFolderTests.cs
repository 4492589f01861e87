using System.Diagnostics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// Settings and log folders a player's machine may really have: one that cannot be made, a settings
/// file that is a folder, a folder that cannot be written, a full disk, a log folder that cannot be
/// written. The game boots, shows once on screen and logs once that progress cannot be saved, plays
/// (a soak play holds every invariant), and leaves what was saved before exactly as it was. The
/// read-only and full-disk cases need root (an immutable folder, a small tmpfs; root ignores plain
/// permissions) and are skipped without it.
/// </summary>
public sealed class HostileFolderTests : IDisposable
{
    private const string Saved = """{"version":1,"int":{"UnlockedLevel":7},"float":{"MusicVolume":-6},"string":{}}""";

    private readonly string _root = Directory.CreateTempSubdirectory("starfare-hostile-").FullName;
    private readonly List<string> _undo = [];

    [Theory]
    [InlineData("cannot be made")]
    [InlineData("file is a folder")]
    public void TheGameStartsSaysOnceThatProgressCannotBeSavedPlaysAndKeepsWhatWasSaved(string folder) => StartAndPlay(folder);

    [NeedsRootTheory]
    [InlineData("read-only")]
    [InlineData("disk full")]
    public void OnAReadOnlyFolderOrAFullDiskToo(string folder) => StartAndPlay(folder);

    private void StartAndPlay(string folder)
    {
        string settings = Prepare(folder);
        var before = Snapshot();
        string log = Path.Combine(_root, "log", "starfare.log");

        var world = new World(new WorldOptions { SettingsPath = settings, LogPath = log, RethrowErrors = false });
        var assets = new GameAssets();
        GameBuild.Register(world, assets);
        world.Scenes.LoadImmediately(0);
        var shown = new List<string>();
        for (int i = 0; i < 60 * 30; i++)
        {
            world.Step();
            if (world.FindObjectsOfType<RecoveryNotice>().FirstOrDefault(n => n.Plate.ActiveInHierarchy) is { } notice && (shown.Count == 0 || shown[^1] != notice.Notice.Value))
            {
                shown.Add(notice.Notice.Value);
            }

            if (i == 60 * 12)
            {
                // Progress made after the notice has gone must not bring it back.
                world.Settings.SetInt(LoadLevel.UnlockedLevelKey, 9);
                world.Settings.Save();
                world.Scenes.LoadScene(SceneNames.LevelName(2));
            }
        }

        Assert.True(shown.SequenceEqual([RecoveryNotice.CannotSave]), $"shown: [{string.Join(" | ", shown)}] in {world.Scenes.ActiveScene.Name}, problem {world.Settings.SaveProblem}; log: {string.Join(" | ", world.Log.Lines.Where(l => l.Contains("ettings", StringComparison.Ordinal)))}");
        Assert.Single(world.Log.Lines, l => l.StartsWith("Settings cannot be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));

        var play = new SoakPlayer(settingsPath: settings, logPath: log).Play(3, 11, 40);
        Assert.Null(play.Failure);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ALogFolderThatCannotBeWrittenLeavesTheGameToPlayOnStandardErrorAlone()
    {
        string blocker = Path.Combine(_root, "state");
        File.WriteAllText(blocker, "a file where the log folder should be");
        string log = Path.Combine(blocker, "starfare", "starfare.log");

        var play = new SoakPlayer(settingsPath: Path.Combine(_root, "config", "settings.json"), logPath: log).Play(4, 5, 40);

        Assert.Null(play.Failure);
        Assert.Equal("a file where the log folder should be", File.ReadAllText(blocker));
    }

    public void Dispose()
    {
        foreach (var command in Enumerable.Reverse(_undo))
        {
            Run("sh", "-c", command);
        }

        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Makes the hostile folder and gives the settings path inside it.</summary>
    private string Prepare(string folder)
    {
        string dir = Path.Combine(_root, "config", "starfare");
        switch (folder)
        {
            case "cannot be made":
                Directory.CreateDirectory(Path.Combine(_root, "config"));
                File.WriteAllText(dir, "a file where the settings folder should be");
                return Path.Combine(dir, "settings.json");
            case "file is a folder":
                Directory.CreateDirectory(Path.Combine(dir, "settings.json"));
                File.WriteAllText(Path.Combine(dir, "settings.json", "keep.txt"), Saved);
                return Path.Combine(dir, "settings.json");
            case "read-only":
                Directory.CreateDirectory(dir);
                File.WriteAllText(Path.Combine(dir, "settings.json"), Saved);
                Assert.True(Run("chattr", "+i", dir), "chattr +i failed");
                _undo.Add($"chattr -i '{dir}'");
                return Path.Combine(dir, "settings.json");
            default:
                Directory.CreateDirectory(dir);
                // One page: the saved file fills it, so no new file can take a byte.
                Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=4k", "tmpfs", dir), "mounting a small tmpfs failed");
                _undo.Add($"umount '{dir}'");
                File.WriteAllText(Path.Combine(dir, "settings.json"), Saved);
                return Path.Combine(dir, "settings.json");
        }
    }

    /// <summary>Every file under the test's folder with its content, bar the logs.</summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_root, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(".tmp", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllText);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
