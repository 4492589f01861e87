namespace Starfare.Levels;

/// <summary>
/// What a ship's look-ahead rays meet from one site towards another. The long and short rays see only
/// static things; the middle ray and a portal's look-ahead stop at their first site, and a blocker
/// standing on any spot listed before that site is met first.
/// </summary>
/// <param name="LongOk">The long ray meets nothing, or first a fuel line joining the target.</param>
/// <param name="MiddleSpots">Blocker spots the middle ray passes before its first site.</param>
/// <param name="MiddleSite">The first site on the middle ray, or −1.</param>
/// <param name="LookSpots">For a portal as <paramref name="MiddleSite"/>: spots before the first site beyond its partner.</param>
/// <param name="LookSite">For a portal: the first non-portal site within reach beyond its partner, or −1.</param>
/// <param name="ShortOk">The short ray meets a fuel line.</param>
internal readonly record struct MoveRays(bool LongOk, ulong MiddleSpots, int MiddleSite, ulong LookSpots, int LookSite, bool ShortOk);
