using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keeps the loading bar alive while a slow piece holds its length: the fill glows brighter and
/// back about once a second, from the first frame on.
/// </summary>
public sealed class LoadingPulse : Component
{
    public Image Fill = null!;
    public Color Base;
    public Color Bright;

    /// <summary>Glows a second.</summary>
    public float Rate = 1.1f;

    protected override void Update()
    {
        float k = 0.5f - (0.5f * MathF.Cos(Time.Now * Rate * MathF.Tau));
        Fill.Color = Color.Lerp(Base, Bright, k);
    }
}
