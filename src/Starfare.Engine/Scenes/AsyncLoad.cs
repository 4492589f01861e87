namespace Starfare.Engine;

/// <summary>
/// A background scene load. <see cref="Progress"/> runs from 0 to 0.9 while the scene's data
/// loads; the scene then activates at the end of a frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncLoad
{
    private readonly IEnumerator<float>? _work;
    private bool _loaded;

    internal AsyncLoad(SceneEntry entry, IEnumerator<float>? work)
    {
        Entry = entry;
        _work = work;
    }

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal SceneEntry Entry { get; }

    internal bool Abandoned { get; set; }

    /// <summary>
    /// One frame of loading; true when the scene should activate now. The loaded state (0.9)
    /// is shown for at least one frame before activation, so a progress bar reaches its end.
    /// </summary>
    internal bool Advance()
    {
        if (_work is not null && _work.MoveNext())
        {
            Progress = 0.9f * Math.Clamp(_work.Current, 0f, 1f);
            return false;
        }

        if (!_loaded)
        {
            _loaded = true;
            Progress = 0.9f;
            return false;
        }

        return AllowSceneActivation;
    }

    internal void Complete() => IsDone = true;
}
