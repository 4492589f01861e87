using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Bench;

/// <summary>One physics step and the queries the game makes, over the largest board (60 colliders, 10 moving).</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly List<Collider> _found = new(64);
    private BoardScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BoardScene();

        // Past the first steps every list has grown to its working size.
        for (int i = 0; i < 600; i++)
        {
            PhysicsStep();
        }
    }

    [Benchmark]
    public void PhysicsStep()
    {
        _scene.MoveShips(Time.Step);
        _scene.World.Physics.Step(Time.Step);
    }

    [Benchmark]
    public bool Raycast() =>
        _scene.World.Physics.Raycast(_scene.ShipPosition(0), Vector3.UnitX, 20f, LayerMask.All, out _);

    [Benchmark]
    public bool RaycastUnlimited() =>
        _scene.World.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, float.MaxValue, new LayerMask(1 << 8), out _);

    [Benchmark]
    public int OverlapSphere() =>
        _scene.World.Physics.OverlapSphere(new Vector3(BoardScene.Spacing, 0, 0), 0.9f, LayerMask.All, _found);
}
