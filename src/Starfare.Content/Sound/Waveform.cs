namespace Starfare.Content.Sound;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,

    /// <summary>A pulse whose high part is the tone's duty (0.5 = square).</summary>
    Pulse,

    Triangle,
    Saw,

    /// <summary>White noise held for one period of the tone's frequency, so the frequency colours it.</summary>
    Noise,
}
