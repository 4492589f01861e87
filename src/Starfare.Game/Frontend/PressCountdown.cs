using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>The ending's key line: counts down the presses still needed to roll the credits, then says a press more leaves at once.</summary>
public sealed class PressCountdown : Component
{
    public EndGame Ending = null!;

    public Text Label = null!;

    public static string Line(int presses) => presses switch
    {
        <= 0 => "Click three times to roll the credits",
        1 => "Click twice more to roll the credits",
        2 => "Click once more to roll the credits",
        _ => "The credits roll in a moment · click to go now",
    };

    // After the ending's own update, so the line changes on the frame of the press.
    protected override void LateUpdate() => Label.Value = Line(Ending.Presses);
}
