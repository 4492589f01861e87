namespace Starfare.Engine;

/// <summary>One line of a text: where it starts and how many UTF-16 units it spans.</summary>
public readonly record struct TextLine(int Start, int Length);
