/*
 * Names two portal planets by id as each other's partners.
 */
namespace Starfare.Levels;

public sealed record PortalPairData(string A, string B);
