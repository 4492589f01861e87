namespace Starfare.Engine;

/// <summary>
/// Gamepad buttons the game reads, named by where they sit on a common pad (A is the lower face
/// button, B the right one). The d-pad's four directions are buttons too; the left stick also
/// presses them (see <see cref="Input"/>).
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    Up,
    Down,
    Left,
    Right,
}
