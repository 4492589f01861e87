using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Dresses levels that have no scenery yet (or scenery the checks refuse) with a sun and asteroids, framed clear of the screen's pieces, as the curve does.</summary>
public static class DressCommand
{
    public static int Run(Arguments args, TextWriter output)
    {
        string? outDir = args.Text("--out");
        var files = LevelFolder.Files(args);
        foreach (string file in files)
        {
            var level = LevelLoader.Load(file);
            int number = LevelFiles.NumberOf(file);

            // Scenery the checks refuse, or that stood in a view the board no longer fits, is placed afresh.
            bool refused = LevelValidator.Validate(level).Any(p => p.Path.StartsWith("$.scenery", StringComparison.Ordinal) || p.Path.StartsWith("$.camera", StringComparison.Ordinal));
            var bare = refused && number >= SceneryPlacer.FirstLevel ? level with { Scenery = SceneryData.None } : level;
            var dressed = CurveCommand.Dress(bare, number);
            string target = outDir is null ? file : Path.Combine(outDir, Path.GetFileName(file));
            if (dressed == level || LevelValidator.Validate(dressed).Count > 0)
            {
                output.WriteLine($"{Path.GetFileName(file)}: left as it is");
                continue;
            }

            File.WriteAllText(target, LevelWriter.Write(dressed));
            output.WriteLine($"{Path.GetFileName(file)}: {dressed.Scenery.Suns.Count} sun(s), {dressed.Scenery.Obstacles.Count} asteroid(s)");
        }

        return Cli.Ok;
    }
}
