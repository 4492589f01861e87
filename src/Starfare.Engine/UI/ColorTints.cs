namespace Starfare.Engine;

/// <summary>
/// The colours a selectable multiplies onto its target graphic in each state, and how long the
/// change from one to the next takes.
/// </summary>
public readonly record struct ColorTints(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly ColorTints Default = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>No tinting at all: the graphic keeps its own colour in every state.</summary>
    public static readonly ColorTints None = new(Color.White, Color.White, Color.White, Color.White, 0f);
}
