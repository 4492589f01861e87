namespace Starfare.Levels;

/// <summary>A fuel line crossed on a flight; <see cref="Charged"/> is false under a crystal charge.</summary>
public readonly record struct LineCrossing(int Line, bool Charged);
