namespace Starfare.Engine;

/// <summary>
/// One visual state of an <see cref="Animator"/>, chosen when the driving parameter equals
/// <see cref="Value"/>: objects shown while it is current and, optionally, a looping flip-book
/// of sprites played on the animator's sprite target.
/// </summary>
public sealed class AnimatorState
{
    public int Value;

    /// <summary>Active while this state is current, inactive otherwise.</summary>
    public List<GameObject> Show = [];

    public List<Sprite> Frames = [];

    public float FramesPerSecond = 8f;

    public bool Loop = true;
}
