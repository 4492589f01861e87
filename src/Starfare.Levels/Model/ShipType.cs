/*
 * Tells the taxi from the bus; idle flights are counted for taxis only.
 */
namespace Starfare.Levels;

public enum ShipType
{
    Taxi,
    Bus,
}
