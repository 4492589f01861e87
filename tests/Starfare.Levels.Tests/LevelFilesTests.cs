using Starfare.Levels;

namespace Starfare.Levels.Tests;

public sealed class LevelFilesTests
{
    public static TheoryData<string> Files => new(LevelFiles.All().Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryShippedLevelLoadsAndPassesTheGeometryCheck(string file)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        Assert.Empty(LevelValidator.Validate(level).Select(p => p.ToString()));
        Assert.False(string.IsNullOrWhiteSpace(level.Name));
    }

    [Fact]
    public void LevelsAreNumberedFromOneWithoutGaps()
    {
        var numbers = LevelFiles.All().Select(LevelFiles.NumberOf).ToList();
        Assert.NotEmpty(numbers);
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
    }
}
