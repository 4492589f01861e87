namespace Starfare.Engine;

/// <summary>
/// A handle on one running tween. It takes its start value at its first update, advances by each
/// frame's delta time, and on its last frame applies the ease at t = 1 (the end value for every
/// ease but <see cref="Ease.Flash"/>) before its completion callbacks run.
/// A tween whose target's object is destroyed stops silently: no further value, no callback.
/// </summary>
public abstract class Tween
{
    private readonly GameObject? _owner;
    private readonly Component? _ownerComponent;
    private Action? _onComplete;
    private Ease _ease;
    private double _elapsed;
    private bool _started;

    private protected Tween(object? target, float duration, Ease ease = Starfare.Engine.Ease.OutQuad)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _ease = ease;
        switch (target)
        {
            case Transform transform:
                _owner = transform.GameObject;
                break;
            case GameObject go:
                _owner = go;
                break;
            case Component component:
                _ownerComponent = component;
                break;
        }
    }

    /// <summary>What the tween animates: a transform, a coloured thing, or the target given to a float tween (may be null).</summary>
    public object? Target { get; }

    public object? Id { get; private set; }

    /// <summary>Started while reduced motion was asked for: a flash then leaves its value where it was.</summary>
    internal bool ReducedMotion { get; set; }

    public float Duration { get; }

    /// <summary>True until the tween completes, is killed, or its target's object is destroyed.</summary>
    public bool IsActive => !IsDone && !OwnerGone;

    internal bool IsDone { get; private set; }

    private protected bool OwnerGone =>
        (_owner is not null && _owner.IsDestroyed)
        || (_ownerComponent is not null && (_ownerComponent.IsDestroyed || _ownerComponent.GameObjectOrNull is { IsDestroyed: true }));

    public Tween Ease(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Adds a routine run once, in the frame the tween lands on its final value, after that value is set.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Tags the tween so that <see cref="TweenEngine.Kill(object)"/> and <see cref="TweenEngine.IsActive(object)"/> find it.</summary>
    public Tween WithId(object id)
    {
        Id = id;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callbacks. A shake takes its offset back.</summary>
    public void Kill()
    {
        if (!IsDone)
        {
            IsDone = true;
            OnKilled();
        }
    }

    internal bool Matches(object idOrTarget) =>
        Equals(Id, idOrTarget) || ReferenceEquals(Target, idOrTarget) || ReferenceEquals(_owner, idOrTarget)
        || (_ownerComponent is not null && ReferenceEquals(_ownerComponent.GameObjectOrNull, idOrTarget));

    /// <summary>Advances one frame; the first call takes the start value.</summary>
    internal void Step(float deltaTime)
    {
        if (IsDone)
        {
            return;
        }

        if (OwnerGone)
        {
            IsDone = true;
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
        }

        _elapsed += deltaTime;
        bool last = _elapsed >= Duration - Scheduler.TimeEpsilon;
        float t = last ? 1f : (float)(_elapsed / Duration);
        Apply(ReducedMotion && _ease == Starfare.Engine.Ease.Flash ? 0f : Easing.Evaluate(_ease, t), last);
        if (last)
        {
            IsDone = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the target to the value at this eased fraction; <paramref name="last"/> on the final frame.</summary>
    private protected abstract void Apply(float eased, bool last);

    private protected virtual void OnKilled()
    {
    }

    private protected static float Lerp(float a, float b, float eased) => eased == 1f ? b : a + ((b - a) * eased);
}
