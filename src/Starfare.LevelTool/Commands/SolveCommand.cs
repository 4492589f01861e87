/*
 * Solves one level file and rewrites its hints with the solution found. The file must parse, pass
 * validation and be solved, in that order; each failure prints its reason and returns before the
 * write, leaving the file untouched.
 */
using System.Globalization;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Writes a level's optimal solution into its file's hints.</summary>
public static class SolveCommand
{
    public static int Run(Arguments args, TextWriter output)
    {
        args.Done(maxWords: 1);
        if (args.Words.Count != 1)
        {
            throw new UsageException("solve needs the level file to solve");
        }

        string path = args.Words[0];
        if (!File.Exists(path))
        {
            throw new UsageException($"there is no file '{path}'");
        }

        string file = Path.GetFileName(path);
        // The raw text is kept beside the parsed level because HintsEditor puts the hints into
        // this text; the file is not written anew from LevelData.
        string text = File.ReadAllText(path);
        LevelData level;
        try
        {
            level = LevelLoader.Parse(text, file);
        }
        catch (LevelFileException e)
        {
            output.WriteLine(e.Message);
            return Cli.Failed;
        }

        var problems = LevelValidator.Validate(level);
        if (problems.Count > 0)
        {
            problems.ToList().ForEach(p => output.WriteLine($"{file}: {p}"));
            return Cli.Failed;
        }

        var result = new LevelSolver().Solve(level);
        if (!result.IsSolved)
        {
            output.WriteLine($"{file}: not solved, {result.Message}; the file is unchanged");
            return Cli.Failed;
        }

        File.WriteAllText(path, HintsEditor.WithHints(text, result.Solution));
        // Difficulty.Of can return null, as VerifyCommand allows for; the null-forgiving mark
        // relies on the result being solved by this point.
        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1} flight(s) written to its hints ({2:N0} states, score {3:0.00})",
            file,
            result.Length,
            result.States,
            Difficulty.Of(result)!.Total));
        return Cli.Ok;
    }
}
