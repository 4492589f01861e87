using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// A colour family from darkest to brightest: every picture of one passenger kind is painted
/// from these five, so a kind reads as one hue in any light.
/// </summary>
public sealed record ColorFamily(Color Deep, Color Dark, Color Base, Color Light, Color Glow)
{
    /// <summary>A point on the ramp Deep (0) → Dark (0.25) → Base (0.5) → Light (0.75) → Glow (1).</summary>
    public Color Ramp(float t)
    {
        t = Math.Clamp(t, 0f, 1f) * 4f;
        int i = Math.Min((int)t, 3);
        float f = t - i;
        return i switch
        {
            0 => Color.Lerp(Deep, Dark, f),
            1 => Color.Lerp(Dark, Base, f),
            2 => Color.Lerp(Base, Light, f),
            _ => Color.Lerp(Light, Glow, f),
        };
    }
}
