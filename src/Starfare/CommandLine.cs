/*
 * Turns the argument list into a LaunchOptions in one pass from left to right and stops at the
 * first mistake. Each turn of the loop handles one option, and the local function Value moves the
 * shared index on when that option takes a value. Parse ends in options, an error sentence or a
 * help request; the last two both return null, so a caller has to look at the help flag before it
 * prints the error. The one default that depends on two options is filled in after the loop.
 */
using System.Globalization;
using Starfare.Game.Frontend;

namespace Starfare;

/// <summary>
/// Reads the command line. A mistake gives one sentence that says what to do; the program
/// prints it and exits with code 2.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Help gives this number as plain text in its --frames line, so the two have to be changed
    /// together.
    /// </summary>
    public const int ScreenshotFramesByDefault = 3;

    /// <summary>
    /// The switch in Parse does not read this text, so an option added or renamed there must be
    /// edited here by hand.
    /// </summary>
    public const string Help = """
        Starfare: fly a taxi ship between planets and carry every passenger home.

        Usage: Starfare [options]

          --windowed            open in a window (the size and place are remembered)
          --fullscreen          open in full screen (F11 switches while playing)
          --resolution WxH      open a window of that size, e.g. --resolution 1600x900
          --scene NAME|INDEX    start in that scene of the build list instead of the first
          --seed N              seed the game's random numbers with N (a whole number)
          --mute                play no sound this run
          --screenshot PATH     after the last frame write a PNG picture to PATH and quit
          --frames N            run N rendered frames and quit (3 with --screenshot)
          --paced               with --screenshot, keep the normal frame rate and clock
                                (frames otherwise run as fast as they draw, on a fixed clock)
          --stats               print start-up time and frame statistics at quit
          --debug               also log diagnostic lines (every tap the board refuses, and why)
          --help                show this help and quit

        Settings live in the configuration folder ($XDG_CONFIG_HOME/starfare or
        ~/.config/starfare), the log in the state folder ($XDG_STATE_HOME/starfare or
        ~/.local/state/starfare).
        """;

    /// <summary>The options, or null with <paramref name="error"/> set, or null with <paramref name="help"/> true.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error, out bool help)
    {
        error = null;
        help = false;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value by moving i, so the loop does not read
            // it again as an option. Call it once per option, since a second call would take a
            // further argument. An argument that starts with "--" stays in place: "--seed --mute"
            // gives null here and so the --seed error, while "-1" is handed over as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (a)
            {
                case "--help" or "-h" or "-?":
                    // Arguments after --help go unchecked, but a mistake before it has already
                    // returned its error.
                    help = true;
                    return null;
                case "--windowed" or "--fullscreen":
                    bool full = a == "--fullscreen";
                    // FullScreen is null until one of the two options is seen, so repeating the
                    // same one passes and only a contradiction is refused.
                    if (o.FullScreen is { } already && already != full)
                    {
                        error = "Use either --windowed or --fullscreen, not both.";
                        return null;
                    }

                    o = o with { FullScreen = full };
                    break;
                case "--resolution":
                    if (Resolution(Value()) is not { } size)
                    {
                        error = "Give --resolution a size of at least 640x360 written WIDTHxHEIGHT, for example --resolution 1280x720.";
                        return null;
                    }

                    o = o with { Resolution = size };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene)
                    {
                        error = "Give --scene the name or build index of a scene, for example --scene 0.";
                        return null;
                    }

                    o = o with { Scene = scene };
                    break;
                case "--seed":
                    // NumberStyles.None accepts digits alone, so "-1", "+1" and " 1" fail, as do a
                    // missing value and a number too big for a ulong.
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    {
                        error = "Give --seed a whole number from 0 up, for example --seed 42.";
                        return null;
                    }

                    o = o with { Seed = seed };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--screenshot":
                    if (Value() is not { } path || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "Give --screenshot the path of a file ending in .png, for example --screenshot /tmp/starfare.png.";
                        return null;
                    }

                    // The path is made absolute here, so a later change of the current folder
                    // cannot move the picture.
                    o = o with { Screenshot = Path.GetFullPath(path) };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "Give --frames a whole number of frames from 1 up, for example --frames 30.";
                        return null;
                    }

                    o = o with { Frames = frames };
                    break;
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--paced":
                    o = o with { Paced = true };
                    break;
                case "--debug":
                    o = o with { Debug = true };
                    break;
                default:
                    // A value that no option claimed lands here too: in "--mute 5" the 5 is
                    // reported as an argument, not as an option.
                    error = a.StartsWith('-')
                        ? $"There is no option '{a}'; run Starfare --help to see the options."
                        : $"Starfare takes no argument '{a}'; run Starfare --help to see the options.";
                    return null;
            }
        }

        // Done after the loop so that the order of the options does not matter: "--frames 10
        // --screenshot a.png" keeps 10 either way round.
        if (o.Screenshot is not null && o.Frames is null)
        {
            o = o with { Frames = ScreenshotFramesByDefault };
        }

        return o;
    }

    private static (int, int)? Resolution(string? text)
    {
        if (text is null)
        {
            return null;
        }

        int x = text.IndexOfAny(['x', 'X']);
        // "1280x720" splits at index 4 into 1280 and 720. An x that is missing (-1) or comes first
        // (0) fails before the slices are taken; "1280x" and "1280x720x2" fail in the second
        // number. Both upper limits are inclusive.
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 640 || h < 360 || w > 16384 || h > 16384)
        {
            return null;
        }

        return (w, h);
    }
}
