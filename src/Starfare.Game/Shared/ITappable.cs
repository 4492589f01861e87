namespace Starfare.Game.Shared;

/// <summary>A prop that answers a tap on the board (the bulb, the reset and undo buttons, a sun, a saucer).</summary>
public interface ITappable
{
    void Tap();
}
