namespace Starfare.Engine;

/// <summary>How a tween's progress is shaped over its duration; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBounce,

    /// <summary>
    /// A brief pulse: reaches the end value at about 59 % of the duration, falls back, and
    /// finishes about 9 % of the way from the start value to the end value.
    /// </summary>
    Flash,
}
