/*
 * Builds a fixed physics world for the physics benchmarks and keeps its ships moving. The
 * constructor places planets, lines and ships once, puts the ships at their time-zero positions
 * and steps the world, so a caller gets a scene that has already run one step. After that,
 * MoveShips is called ahead of each physics step: it advances a private clock and derives the
 * positions from it, so the same sequence of time steps repeats the same flights.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;

namespace Starfare.Bench;

/// <summary>
/// The largest board's physics load: 20 planet spheres on a 5 × 4 grid, 30 thin fuel-line boxes
/// between neighbours and 10 small ship spheres that fly to and fro across the board.
/// </summary>
internal sealed class BoardScene
{
    public const float Spacing = 6f;
    private const int Columns = 5;
    private const int Rows = 4;

    private readonly List<Transform> _ships = [];
    private float _clock;

    public BoardScene()
    {
        World = new World();
        using (World.BeginBuild())
        {
            for (int row = 0; row < Rows; row++)
            {
                for (int column = 0; column < Columns; column++)
                {
                    // RaycastUnlimited in the physics benchmarks selects this layer with the mask
                    // 1 << 8, so the two numbers must change together.
                    var planet = new GameObject(World, $"Planet {column},{row}") { Layer = 8 };
                    planet.Transform.Position = Grid(column, row);
                    planet.AddComponent(new SphereCollider { Radius = 1f });
                }
            }

            int lines = 0;
            // A 5 × 4 grid has 16 + 15 = 31 neighbour pairs, so the cap of 30 drops just the last,
            // from (3,3) to (4,3).
            for (int row = 0; row < Rows && lines < 30; row++)
            {
                for (int column = 0; column < Columns && lines < 30; column++)
                {
                    if (column + 1 < Columns)
                    {
                        Line(Grid(column, row), Grid(column + 1, row));
                        lines++;
                    }

                    if (row + 1 < Rows && lines < 30)
                    {
                        Line(Grid(column, row), Grid(column, row + 1));
                        lines++;
                    }
                }
            }

            for (int i = 0; i < 10; i++)
            {
                var ship = new GameObject(World, $"Ship {i}") { Layer = 9 };
                ship.AddComponent(new SphereCollider { Radius = 0.25f });
                _ships.Add(ship.Transform);
            }
        }

        MoveShips(0f);
        World.Step();
    }

    public World World { get; }

    public Vector3 ShipPosition(int i) => _ships[i].Position;

    /// <summary>Each ship swings along a row or a column of the board, crossing lines and planets.</summary>
    public void MoveShips(float deltaTime)
    {
        _clock += deltaTime;
        for (int i = 0; i < _ships.Count; i++)
        {
            // The sine runs from -1 to 1, so swing runs from 0 to 24, the board's width; adding i
            // gives each ship its own phase.
            float swing = (Columns - 1) * Spacing * 0.5f * (1f + MathF.Sin((_clock * 0.8f) + i));
            // Odd ships fly along z, with swing scaled to the board's depth: 24 * 3 / 4 = 18. The
            // product is a float before the division, so nothing is truncated.
            _ships[i].Position = i % 2 == 0
                ? new Vector3(swing, 0, (i / 2 % Rows) * Spacing)
                : new Vector3((i / 2 % Columns) * Spacing, 0, swing * (Rows - 1) / (Columns - 1));
        }
    }

    private static Vector3 Grid(int column, int row) => new(column * Spacing, 0, row * Spacing);

    private void Line(Vector3 a, Vector3 b)
    {
        var line = new GameObject(World, "FuelLine") { Layer = 10 };
        line.Transform.Position = (a + b) * 0.5f;
        line.Transform.LookAt(b);
        line.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 0.1f) });
    }
}
