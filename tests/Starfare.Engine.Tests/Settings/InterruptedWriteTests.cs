using System.Diagnostics;
using Starfare.SettingsWriter;
using Xunit.Abstractions;

namespace Starfare.Engine.Tests;

/// <summary>
/// A child process saves the settings file again and again and is killed (SIGKILL) at unforeseen
/// points of a save: after every kill the file holds one whole version, the last one the child
/// reported or the one it was finishing, never an empty, torn or mixed file. STARFARE_KILLS sets
/// how many kills (a short run by default; the long run takes 1000).
/// </summary>
public sealed class InterruptedWriteTests(ITestOutputHelper output)
{
    [Fact]
    public void KilledInTheMiddleOfSavesTheFileIsAlwaysTheOldOrTheNewWholeVersion()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("STARFARE_KILLS"), out int asked) && asked > 0 ? asked : 12;
        string path = Path.Combine(Directory.CreateTempSubdirectory("starfare-kill-").FullName, "settings.json");
        var random = new Random(20);
        int reported = 0, caughtFinishing = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            // The child is killed as soon as it has reported a few saves, wherever it then is in the next.
            int saves = 1 + random.Next(6);
            int last = RunAndKill(path, saves);
            Assert.True(last > reported, $"kill {kill}: the child reported no save");

            var log = new Log();
            var store = new SettingsStore(path, log);
            Assert.DoesNotContain(log.Lines, l => l.Contains("corrupt", StringComparison.Ordinal));
            Assert.Null(SettingsVersions.Check(store));
            int version = store.GetInt(SettingsVersions.Key);
            Assert.InRange(version, last, last + 1);
            caughtFinishing += version - last;
            reported = version;
        }

        output.WriteLine($"{kills} kills: the file held the last reported version {kills - caughtFinishing} times and the one being finished {caughtFinishing} times, never anything else");
    }

    /// <summary>Starts the writer, reads <paramref name="saves"/> of its reports, kills it, and gives the last version it reported.</summary>
    private static int RunAndKill(string path, int saves)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Starfare.SettingsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [writer, path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        int last = 0;
        try
        {
            for (int seen = 0; seen < saves && child.StandardOutput.ReadLine() is { } line; seen++)
            {
                Assert.StartsWith("saved ", line, StringComparison.Ordinal);
                last = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }

        // The child may have got further than the lines read so far: its last word is in the pipe.
        foreach (string line in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            last = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.True(last > 0, $"the writer stopped without saving: {child.StandardError.ReadToEnd()}");
        return last;
    }
}
