/*
 * Runs one command and returns the process exit code. A request for help is answered first;
 * otherwise the first word picks the command and the rest go to it as Arguments. Commands report
 * bad usage by throwing UsageException, which is turned here into a message and code 2, while
 * other exceptions pass through to the caller.
 */
namespace Starfare.LevelTool;

/// <summary>The command line: picks the command, turns bad usage into one sentence and exit code 2.</summary>
public static class Cli
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, bool progress)
    {
        // Asked before any parsing, so "verify --help" prints the help even beside faulty options.
        // "-h" and "help" count only as the first word.
        if (args.Count > 0 && (args[0] is "--help" or "-h" or "help" || args.Skip(1).Contains("--help")))
        {
            output.Write(Usage.Text);
            return Ok;
        }

        // Made outside the try so that the catch can still clear it.
        var bar = new ProgressBar(error, progress);
        try
        {
            if (args.Count == 0)
            {
                throw new UsageException("no command given; run with --help to see the commands");
            }

            // Inside the try because the constructor itself refuses an option given twice.
            var rest = new Arguments(args[0], args.Skip(1));
            return args[0] switch
            {
                "verify" => VerifyCommand.Run(rest, output, bar),
                "replay" => ReplayCommand.Run(rest, output, bar),
                "solve" => SolveCommand.Run(rest, output),
                "generate" => GenerateCommand.Run(rest, output, bar),
                "soak" => SoakCommand.Run(rest, output, bar),
                _ => throw new UsageException($"there is no command '{args[0]}'; run with --help to see the commands"),
            };
        }
        catch (UsageException e)
        {
            // The bar and the message share the error stream, so a half-drawn bar must go first.
            bar.Clear();
            // Adds the full stop, which is why UsageException messages come without one.
            error.WriteLine($"leveltool: {e.Message}.");
            return BadUsage;
        }
    }
}
