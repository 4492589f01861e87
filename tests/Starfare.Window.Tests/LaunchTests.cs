/*
 * Runs the built program as its own process and checks its exit code and printed text where it
 * ends without playing: help, rejected arguments and no usable display. Each test starts a new
 * player with fresh folders, and since Start returns that same player, the using also deletes
 * them.
 */
using Starfare;

namespace Starfare.Window.Tests;

/// <summary>What the program says before any window opens.</summary>
public class LaunchTests
{
    [Fact]
    public void Help_lists_every_option()
    {
        using var run = GameRun.NewPlayer().Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--windowed", "--fullscreen", "--resolution", "--scene", "--seed", "--mute", "--screenshot", "--frames", "--stats", "--paced", "--help" })
        {
            Assert.Contains(option, run.Output);
        }

        Assert.Equal(CommandLine.Help.Trim(), run.Output.Trim());
    }

    [Theory]
    [InlineData("--resolution", "huge")]
    [InlineData("--frobnicate")]
    public void A_bad_option_exits_2_with_one_sentence(params string[] args)
    {
        using var run = GameRun.NewPlayer().Start(null, args);
        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line, so
        // Assert.Single means one printed message.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.EndsWith(".", lines[0].TrimEnd());
        Assert.Contains("--", lines[0]);
    }

    /// <summary>
    /// Null removes DISPLAY from the child's environment; ":4242" sets it to a display number where
    /// no server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_display_it_says_so_and_exits_2(string? display)
    {
        using var run = GameRun.NewPlayer().Start(display);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Starfare needs a graphical display: ", lines[0]);
        Assert.DoesNotContain("Exception", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(run.WorkingDirectory));
    }
}
