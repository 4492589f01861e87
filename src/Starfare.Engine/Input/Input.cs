namespace Starfare.Engine;

/// <summary>This frame's touches, mouse, keys and wheel.</summary>
public sealed class Input
{
    private readonly World _world;

    internal Input(World world) => _world = world;

    internal void BeginFrame() => _ = _world;
}
