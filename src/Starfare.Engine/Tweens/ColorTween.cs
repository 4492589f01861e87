/*
 * Blends a colour from the value read on the first step towards a fixed end; the base class calls
 * Begin once, then Apply on each later step too.
 */
namespace Starfare.Engine;

/// <summary>Tweens the colour of an <see cref="IHasColor"/>; an alpha-only tween leaves R, G and B alone.</summary>
internal sealed class ColorTween : Tween
{
    private readonly IHasColor _target;
    private readonly bool _alphaOnly;
    private readonly Color _end;
    private Color _start;

    public ColorTween(IHasColor target, Color end, bool alphaOnly, float duration)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        _end = end;
        _alphaOnly = alphaOnly;
    }

    private protected override void Begin() => _start = _target.Color;

    private protected override void Apply(float eased, bool last)
    {
        float a = Lerp(_start.A, _end.A, eased);
        // The alpha-only branch re-reads the current colour, so an RGB change made elsewhere
        // during the fade survives; the other branch overwrites all four channels.
        _target.Color = _alphaOnly
            ? _target.Color.WithAlpha(a)
            : new Color(Lerp(_start.R, _end.R, eased), Lerp(_start.G, _end.G, eased), Lerp(_start.B, _end.B, eased), a);
    }
}
