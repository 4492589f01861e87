/*
 * Runs the program from arguments to exit code: parse the command line, check the display, then
 * hand over to Composition.Run, whose result becomes the exit code. Help gives 0, a bad command
 * line or a display problem 2, and an exception that escapes the game 1.
 */
using System.Diagnostics;
using Starfare.Engine;
using Starfare.Engine.Raylib;

namespace Starfare;

public static class Program
{
    public static int Main(string[] args) => Run(args);

    /// <summary>The whole program; <paramref name="moreScenes"/> adds scenes after the game's (the window tests' fixtures).</summary>
    public static int Run(string[] args, Action<World>? moreScenes = null)
    {
        var sinceMain = Stopwatch.StartNew();
        var options = CommandLine.Parse(args, out string? error, out bool help);
        // Tested before the null check, because a help request also returns null options but
        // carries no error sentence.
        if (help)
        {
            Console.Out.WriteLine(CommandLine.Help);
            return 0;
        }

        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // Comes after parsing, so --help and option mistakes are answered even where no window
        // could open.
        if (NativeDisplay.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        try
        {
            return Composition.Run(options, sinceMain, Console.Out, Console.Error, moreScenes);
        }
        catch (Exception e)
        {
            string log = UserPaths.ForCurrentUser().LogFile;
            TryAppend(log, e.ToString());
            Console.Error.WriteLine($"Starfare stopped after an unexpected error ({e.GetType().Name}: {e.Message}); the details are in {log}.");
            return 1;
        }
    }

    private static void TryAppend(string path, string text)
    {
        // Runs inside the crash handler, so a failed write is swallowed here; otherwise it would
        // replace the first error and skip its console sentence.
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, text + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The console sentence still tells the player what happened.
        }
    }
}
