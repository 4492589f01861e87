namespace Starfare.Game.Content;

/// <summary>How the bass moves under a bar's chord.</summary>
public enum BassStyle
{
    /// <summary>Root then fifth, two long notes.</summary>
    Half,

    /// <summary>Eighths jumping between the root and its octave.</summary>
    Octaves,

    /// <summary>Quarters up the chord, stepping into the next root.</summary>
    Walk,

    /// <summary>A syncopated pulse on the root.</summary>
    Pulse,
}
