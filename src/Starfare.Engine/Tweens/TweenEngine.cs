namespace Starfare.Engine;

/// <summary>Runs the world's tweens once per frame, after timers and before late updates.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal void Update(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
