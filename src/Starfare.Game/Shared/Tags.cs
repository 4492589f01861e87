/*
 * Keeps the spelling of each tag in one place as a compile-time constant, so code that compares
 * tags need not repeat the literal. Some values contain a space, as in "Fuel Station", where
 * others such as "FuelLine" have none.
 */
namespace Starfare.Game.Shared;

/// <summary>The exact, case-sensitive tags the components compare.</summary>
public static class Tags
{
    public const string Planet = "Planet";
    public const string MechPlanet = "MechPlanet";
    public const string FuelStation = "Fuel Station";
    public const string Portal = "Portal";
    public const string Ship = "Ship";
    public const string FuelLine = "FuelLine";
    public const string Blocker = "Blocker";
    public const string BlockerBody = "Blocker Body";
    public const string Hint = "Hint";
    public const string Reset = "Reset";
    public const string Undo = "Undo";
    public const string Sun = "Sun";
    public const string Mouse = "Mouse";
    public const string LevelUI = "Level UI";
}
