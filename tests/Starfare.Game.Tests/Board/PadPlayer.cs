using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// A player with a keyboard or a gamepad and no mouse: reads the ring on the screen, presses the
/// direction that points nearest to where it wants to go, and presses Enter (A) on it.
/// </summary>
internal sealed class PadPlayer(HeadlessGame game, bool gamepad)
{
    public BoardFocus Focus { get; } = game.World.FindObjectsOfType<BoardFocus>()[0];

    public void Next()
    {
        if (gamepad)
        {
            game.Script.PressPad(PadButton.RightShoulder);
        }
        else
        {
            game.Script.PressKey(Key.Tab);
        }
    }

    public void Submit()
    {
        if (gamepad)
        {
            game.Script.PressPad(PadButton.A);
        }
        else
        {
            game.Script.PressKey(Key.Enter);
        }
    }

    /// <summary>Presses a direction: an arrow key, or on the pad the d-pad and the stick by turns.</summary>
    public void Press(Vector2 direction)
    {
        if (!gamepad)
        {
            game.Script.PressKey(direction.X > 0.5f ? Key.Right : direction.X < -0.5f ? Key.Left : direction.Y > 0 ? Key.Up : Key.Down);
            return;
        }

        if (game.World.Time.FrameCount % 2 == 0)
        {
            game.Script.PressPad(direction.X > 0.5f ? PadButton.Right : direction.X < -0.5f ? PadButton.Left : direction.Y > 0 ? PadButton.Up : PadButton.Down);
        }
        else
        {
            game.Script.Stick(direction * 0.8f).Stick(Vector2.Zero);
        }
    }

    /// <summary>Advances the tutorial, if any, until it has closed.</summary>
    public void ReadTutorial()
    {
        var tutorial = game.World.FindObjectsOfType<Tutorial>().FirstOrDefault();
        for (int i = 0; i < 20 && tutorial is { IsOpen: true }; i++)
        {
            Submit();
            game.RunSeconds(0.55f);
        }

        Assert.False(tutorial?.IsOpen ?? false, "the tutorial is still open");
    }

    /// <summary>Brings the ring onto the spot, pressing directions as a player looking at the screen would.</summary>
    public void Steer(GameObject target)
    {
        for (int i = 0; i < 16 && Focus.Focused?.Target != target; i++)
        {
            if (Focus.Focused is not { } at)
            {
                Press(Vector2.UnitX);
                continue;
            }

            var v = game.ScreenOf(target.Transform.Position) - game.ScreenOf(at.Target.Transform.Position);
            Press(Controls.FourDirections.MaxBy(d => Vector2.Dot(d, Vector2.Normalize(v))));
        }

        Assert.Same(target, Focus.Focused?.Target);
    }

    /// <summary>Plays the level's recorded solution by keys alone.</summary>
    public void PlaySolution()
    {
        ReadTutorial();
        foreach (var move in game.Level.Hints)
        {
            int ship = game.Level.Ships.ToList().FindIndex(s => s.Type == move.Ship);
            for (int i = 0; i < game.Level.Ships.Count && !game.IsSelected(ship); i++)
            {
                Next();
            }

            Assert.True(game.IsSelected(ship), $"ship {move.Ship} not selected");
            Steer(game.Site(move.To));
            Submit();
            Assert.True(game.Ship(ship).CheckMovement(), $"{move.Ship} did not take off for {move.To}");
            Assert.True(game.Finish(ship));
        }
    }
}
