/*
 * Animates a value it reaches only through delegates: the getter is read once, on the first step,
 * and from then on the setter overwrites whatever was stored in between.
 */
namespace Starfare.Engine;

/// <summary>Tweens any float through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Apply(float eased, bool last) => _setter(Lerp(_start, _end, eased));
}
