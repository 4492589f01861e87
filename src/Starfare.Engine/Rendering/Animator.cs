namespace Starfare.Engine;

/// <summary>
/// Integer parameters by name that pick a visual state. The state whose value equals the
/// <see cref="Parameter"/> is current: its objects are active and every other state's inactive,
/// and its flip-book frames play on <see cref="Target"/>. A value no state has keeps the current
/// state. Changes apply at once; frames advance in Update with the frame time.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The parameter whose value selects the state.</summary>
    public string Parameter = "Animation Index";

    /// <summary>Value the driving parameter starts with.</summary>
    public int InitialValue;

    public List<AnimatorState> States = [];

    /// <summary>Sprite renderer the states' frames are shown on; may be null.</summary>
    public SpriteRenderer? Target;

    private readonly Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
    private float _stateTime;

    public AnimatorState? Current { get; private set; }

    /// <summary>Index of the flip-book frame on show in the current state.</summary>
    public int FrameIndex { get; private set; }

    public int GetInteger(string name) => _parameters.TryGetValue(name, out int v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        _parameters[name] = value;
        if (name == Parameter && Awakened)
        {
            Select(value);
        }
    }

    protected internal override void Awake()
    {
        if (!_parameters.ContainsKey(Parameter))
        {
            _parameters[Parameter] = InitialValue;
        }

        Select(_parameters[Parameter], force: true);
    }

    protected internal override void Update()
    {
        if (Current is not { Frames.Count: > 0 } state || Target is null)
        {
            return;
        }

        _stateTime += Time.DeltaTime;
        int frame = (int)(_stateTime * state.FramesPerSecond);
        FrameIndex = state.Loop ? frame % state.Frames.Count : Math.Min(frame, state.Frames.Count - 1);
        Target.Sprite = state.Frames[FrameIndex];
    }

    private void Select(int value, bool force = false)
    {
        var next = States.Find(s => s.Value == value);
        if (next is null || (next == Current && !force))
        {
            return;
        }

        Current = next;
        _stateTime = 0f;
        FrameIndex = 0;
        foreach (var s in States)
        {
            if (s != next)
            {
                SetShown(s, false);
            }
        }

        SetShown(next, true);
        if (next.Frames.Count > 0 && Target is not null)
        {
            Target.Sprite = next.Frames[0];
        }
    }

    private static void SetShown(AnimatorState state, bool shown)
    {
        foreach (var go in state.Show)
        {
            go.SetActive(shown);
        }
    }
}
