/*
 * Dresses one framed square board with SceneryPlacer under several level numbers, and checks what
 * it adds and that existing scenery is left alone.
 */
using Starfare.Levels.Tests.Solver;

namespace Starfare.Levels.Tests.Generator;

public sealed class SceneryPlacerTests
{
    /// <summary>
    /// Framed first, so the board has a camera that fits it before scenery is placed.
    /// </summary>
    private static readonly LevelData Square = BoardFraming.Frame(LevelLoader.Parse(LevelSolverTests.Square));

    [Theory]
    [InlineData(19, 0, 0)]
    [InlineData(21, 1, 1)]
    [InlineData(22, 0, 1)]
    [InlineData(23, 1, 0)]
    public void LevelsFromTwentyGetASunOrAnAsteroidFieldTheValidatorAccepts(int number, int suns, int fields)
    {
        var dressed = SceneryPlacer.Place(Square, number);

        Assert.Equal(suns, dressed.Scenery.Suns.Count);
        // A field may hold several rocks; Math.Min reduces the count to none or some, so three
        // rocks still match a 1.
        Assert.Equal(fields, Math.Min(1, dressed.Scenery.Obstacles.Count));
        Assert.Empty(LevelValidator.Validate(dressed));

        // The first rock of a field lies on a line between its ends, where a ship will crash through it.
        if (fields > 0)
        {
            var rock = dressed.Scenery.Obstacles[0].Position;
            Assert.Contains(dressed.FuelLines, l => Geometry2D.PointSegment(rock, dressed.FindPlanet(l.A)!.Position, dressed.FindPlanet(l.B)!.Position) < 0.05f);
        }
    }

    [Fact]
    public void ALevelThatAlreadyHasSceneryKeepsItsOwn()
    {
        var own = Square with { Scenery = new SceneryData { Suns = [new SunData(new(-6, -2))] } };
        // Same asks for the very instance passed in; an equal copy would fail.
        Assert.Same(own, SceneryPlacer.Place(own, 30));
    }
}
