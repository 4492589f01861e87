using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Starfare.Game;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Bench;

/// <summary>
/// Painting the pictures a first start waits for, each in a fresh process (cold: the painting
/// code's first run is what a player's first start pays, compilation included), on one thread
/// at a time as the loading screen's pieces run. No content store: every picture is painted.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 7, warmupCount: 0, iterationCount: 1)]
[MedianColumn]
public class PaintingBenchmarks
{
    private LevelData _level = null!;

    [GlobalSetup]
    public void Setup() => _level = LevelLoader.Load(LevelFiles.PathOf(30));

    [Benchmark]
    public int Backdrop() => SpaceArt.MakeBackground(Palette.Seed).Pixels.Length;

    [Benchmark]
    public int Planet() => PlanetArt.MakeSurface(PassengerKind.Red, 0, Palette.Seed).Pixels.Length;

    [Benchmark]
    public int LevelPicture() => ThumbnailArt.Level(_level, LevelCatalog.PictureWidth, LevelCatalog.PictureHeight).Pixels.Length;
}
