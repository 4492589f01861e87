/*
 * Converts float colours to raylib's byte channels, clamping after any alpha scaling.
 */
using RlColor = Raylib_cs.Color;

namespace Starfare.Engine.Raylib;

internal static class RlColors
{
    public static RlColor From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor From(Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    /// <summary>
    /// The added 0.5 makes the truncating cast round to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)((MathX.Clamp01(v) * 255f) + 0.5f);
}
