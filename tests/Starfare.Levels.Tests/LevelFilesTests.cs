using System.Numerics;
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

    /// <summary>
    /// The 16:9 view looks down at 58°, so it covers size × 16/9 either side of the camera's centre
    /// across the board and size / sin 58° along it. Sites keep clear of its edges (their passenger
    /// panels stand above them, so more at the top) and of the reset button and hint bulb in the
    /// two top corners, and spread over a fair part of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void EveryShippedLevelsSitesAreFramedByItsView(string file)
    {
        const float Side = 1f, Bottom = 0.8f, Top = 1.5f, Corner = 1.5f, Inset = 0.9f, Spread = 0.4f;
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        var c = level.Camera.Center;
        float halfWidth = level.Camera.Size * 16f / 9f;
        float halfDepth = level.Camera.Size / MathF.Sin(58f * MathF.PI / 180f);
        var corners = new[] { new Vector2(c.X - halfWidth + Inset, c.Y + halfDepth - Inset), new Vector2(c.X + halfWidth - Inset, c.Y + halfDepth - Inset) };
        foreach (var p in level.Planets)
        {
            var d = p.Position - c;
            Assert.True(MathF.Abs(d.X) <= halfWidth - Side && d.Y >= -halfDepth + Bottom && d.Y <= halfDepth - Top, $"{file}: '{p.Id}' is too near the edge of the view");
            Assert.True(corners.All(k => Vector2.Distance(k, p.Position) >= Corner), $"{file}: '{p.Id}' is under the reset button or the hint bulb");
        }

        float width = level.Planets.Max(p => p.Position.X) - level.Planets.Min(p => p.Position.X);
        float depth = level.Planets.Max(p => p.Position.Y) - level.Planets.Min(p => p.Position.Y);
        Assert.True(width >= Spread * 2 * halfWidth || depth >= Spread * 2 * halfDepth, $"{file}: the sites huddle in a corner of the view; zoom in");
    }
}
