using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>One step of a tutorial conversation: who speaks and the bubble picture, words included.</summary>
public sealed class Step
{
    /// <summary>True: Trixie speaks this step; false: the bus lady speaks.</summary>
    public bool IsTrixie = true;

    public Sprite SpeechBubble = null!;
}
