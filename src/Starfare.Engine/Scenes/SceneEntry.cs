namespace Starfare.Engine;

/// <summary>
/// One scene of the build list: its index, name and the builder that makes its objects.
/// <see cref="Preload"/>, when set, is work done across frames before a background load
/// activates; it yields its own progress from 0 to 1.
/// </summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<World> Build)
{
    public Func<World, IEnumerable<float>>? Preload { get; init; }
}
