namespace Starfare.Content.Sound;

/// <summary>
/// Attack, decay, sustain, release: loudness over a note's life. Times in seconds; the
/// sustain level holds while the note is held (its gate), then the release fades it to 0.
/// With no sustain the note is a one-shot: it rings through its decay whatever the gate.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A pluck: instant attack, a decay to silence, no sustain.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>Seconds from the start until silence for a note held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Sustain <= 0f ? Attack + Decay : gate + Release;

    /// <summary>Loudness 0..1 at <paramref name="t"/> seconds into a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (Sustain <= 0f || t < gate)
        {
            return Held(t);
        }

        float r = (t - gate) / MathF.Max(Release, 1e-4f);
        return r >= 1f ? 0f : Held(gate) * (1f - r) * (1f - r);
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        float d = (t - Attack) / MathF.Max(Decay, 1e-4f);
        if (d >= 1f)
        {
            return Sustain;
        }

        // A curved fall sounds natural: quick at first, slower towards the sustain level.
        float k = (1f - d) * (1f - d);
        return Sustain + ((1f - Sustain) * k);
    }
}
