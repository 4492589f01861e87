using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>The press that advances dialogues and counts towards leaving the ending.</summary>
internal static class PrimaryPress
{
    /// <summary>
    /// Whether the primary pointer went down this frame, anywhere on the screen: the left mouse
    /// button, or a single finger touching down. Two fingers beginning together (a pinch, or the
    /// wheel turned into one) are no press.
    /// </summary>
    public static bool Down(Input input) =>
        input.GetMouseButtonDown(0) || (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began);
}
