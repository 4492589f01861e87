namespace Starfare.Engine;

/// <summary>Pure easing curves over normalised time.</summary>
public static class Easing
{
    /// <summary>The constant of the flash curve; its value reaches 1 at t = 1 / FlashK.</summary>
    public const float FlashK = 1.70158f;

    /// <summary>
    /// The eased fraction for normalised time <paramref name="t"/> (clamped to [0, 1]).
    /// Every curve gives exactly 0 at t = 0 and, except <see cref="Ease.Flash"/>, exactly 1 at t = 1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathX.Clamp01(t);
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f && ease != Ease.Flash)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (((2f - (2f * t)) * (2f - (2f * t))) / 2f),
            Ease.OutBounce => OutBounce(t),
            Ease.Flash => Flash(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // s = k·t, n = ⌈s⌉, u = s − n + 1: u² on odd n, (1 − u)² on even n.
    private static float Flash(float t)
    {
        float s = FlashK * t;
        int n = (int)MathF.Ceiling(s);
        float u = s - n + 1f;
        return (n & 1) == 1 ? u * u : (1f - u) * (1f - u);
    }
}
