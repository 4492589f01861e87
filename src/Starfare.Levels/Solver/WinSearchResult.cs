namespace Starfare.Levels;

/// <summary>
/// What a <see cref="WinSearch"/> found: the verdict, for a winnable state the first move of a
/// shortest way to a win (none when the state is won already) and how many flights that way takes,
/// and the states numbered.
/// </summary>
public sealed record WinSearchResult(WinVerdict Verdict, Move? FirstMove, int Flights, int States);
