namespace Starfare.Engine;

/// <summary>
/// A background scene load. <see cref="Progress"/> runs from 0 to 0.9 while the scene's data
/// loads; the scene then activates at the end of a frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncLoad
{
    private readonly IEnumerator<float>? _work;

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

    /// <summary>One frame of loading; true when the scene should activate now.</summary>
    internal bool Advance()
    {
        if (_work is not null && _work.MoveNext())
        {
            Progress = 0.9f * Math.Clamp(_work.Current, 0f, 1f);
            return false;
        }

        Progress = 0.9f;
        return AllowSceneActivation;
    }

    internal void Complete() => IsDone = true;
}
