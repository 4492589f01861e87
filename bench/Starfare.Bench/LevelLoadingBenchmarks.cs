using BenchmarkDotNet.Attributes;
using Starfare.Levels;

namespace Starfare.Bench;

/// <summary>
/// Reading the 100 shipped levels from their text, as the loading screen does: every check, no
/// file access. The texts are read once beforehand.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadingBenchmarks
{
    private string[] _texts = [];

    [GlobalSetup]
    public void Setup() => _texts = [.. LevelFiles.All().Select(File.ReadAllText)];

    [Benchmark]
    public int ParseTheShippedLevels()
    {
        int planets = 0;
        foreach (var text in _texts)
        {
            planets += LevelLoader.Parse(text).Planets.Count;
        }

        return planets;
    }
}
