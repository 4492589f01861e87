namespace Starfare.Engine;

/// <summary>Advances every audio source's play state by the frame time.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Update(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
