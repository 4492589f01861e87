/*
 * Marks a GameState as still in play or decided, and counts in its equality.
 */
namespace Starfare.Levels;

public enum GameStatus : byte
{
    Playing,
    Won,
    Lost,
}
