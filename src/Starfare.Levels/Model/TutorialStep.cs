/*
 * Pairs each tutorial text with the speaker who says it.
 */
namespace Starfare.Levels;

public enum Speaker
{
    Trixie,
    BusLady,
}

public sealed record TutorialStep(Speaker Speaker, string Text);
