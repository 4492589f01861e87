namespace Starfare.Engine;

/// <summary>Trigger overlaps and ray queries over the world's colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
