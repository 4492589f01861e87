/*
 * Synthesises the board's short mono sounds from formulas. Each clip gives Tone a pitch curve that
 * maps progress through the clip, from 0 to just under 1, to hertz. Tone fixes the length at once
 * and leaves the samples to the callback it passes to AudioClip.
 */
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>The board's sound clips, made once per run.</summary>
public static class LevelSounds
{
    private const int Rate = 44100;

    /// <summary>
    /// The sine runs through 40 radians, so the pitch swings between 290 and 370 Hz about six
    /// times.
    /// </summary>
    public static AudioClip Hooter { get; } = Tone("Hooter", 0.35f, f => 330f + (40f * MathF.Sin(f * 40f)), square: true);

    public static AudioClip FuelLine { get; } = Tone("Fuel Line", 0.12f, f => 600f + (900f * f));

    public static AudioClip Pickup { get; } = Tone("Pickup", 0.18f, f => f < 0.5f ? 660f : 880f);

    public static AudioClip Dropoff { get; } = Tone("Dropoff", 0.22f, f => f < 0.5f ? 880f : 1320f);

    public static AudioClip MechToggle { get; } = Tone("Mech Toggle", 0.15f, f => f < 0.5f ? 220f : 330f, square: true);

    public static AudioClip Crystal { get; } = Tone("Crystal", 0.4f, f => 1200f + (1200f * f));

    public static AudioClip Click { get; } = Tone("Click", 0.05f, _ => 1400f);

    /// <summary>
    /// Rounding makes four steps: 880, 1320, 1760 and 2200 Hz.
    /// </summary>
    public static AudioClip Hint { get; } = Tone("Hint", 0.3f, f => 880f + (440f * MathF.Round(f * 3f)));

    public static AudioClip Arrival { get; } = Tone("Arrival", 0.25f, f => 180f - (60f * f));

    /// <summary>A short tone whose pitch follows <paramref name="frequency"/> over its length, with a soft attack and decay.</summary>
    private static AudioClip Tone(string name, float seconds, Func<float, float> frequency, bool square = false)
    {
        int frames = (int)(seconds * Rate);
        return new AudioClip(name, Rate, 1, frames, () =>
        {
            var samples = new float[frames];
            double phase = 0;
            for (int i = 0; i < frames; i++)
            {
                float f = (float)i / frames;
                // Adding up cycles per sample keeps the wave continuous where the pitch jumps,
                // which avoids a click.
                phase += frequency(f) / Rate;
                float wave = (float)Math.Sin(phase * Math.Tau);
                if (square)
                {
                    wave = Math.Sign(wave) * 0.6f;
                }

                // Rises over the first 5 ms (about 220 samples), then falls with the square of the
                // remaining time: a quarter is left at f = 0.5.
                float envelope = MathF.Min(1f, i / (0.005f * Rate)) * (1f - f) * (1f - f);
                samples[i] = 0.5f * wave * envelope;
            }

            return samples;
        });
    }
}
