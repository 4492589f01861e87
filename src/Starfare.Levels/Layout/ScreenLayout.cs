using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Where the level screen's fixed pieces stand, shared by the scene that draws them and the
/// framing check that keeps the board out from under them. Rectangles are in half view heights
/// from the view's centre, y up (a 16:9 view is ±1.78 wide and ±1 high).
/// </summary>
public static class ScreenLayout
{
    /// <summary>The HUD canvas's reference size, in which the pause button and its caption are placed.</summary>
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>The pause button, anchored to the top-right corner: its top right corner's offset and its size, in reference pixels.</summary>
    public static readonly Vector2 PauseOffset = new(-80f, -80f);

    public static readonly Vector2 PauseSize = new(96f, 96f);

    /// <summary>The "Esc" caption under the pause button, anchored the same way and as wide.</summary>
    public static readonly Vector2 EscOffset = new(-80f, -182f);

    /// <summary>Height of the "Esc" caption's box.</summary>
    public const float EscHeight = 40f;

    /// <summary>The level's number and name, centred under the top edge: each label's top edge below the screen's, its height and its font size, in reference pixels.</summary>
    public static readonly (float Below, float Height, float FontSize) NumberLabel = (64f, 80f, 44f);

    public static readonly (float Below, float Height, float FontSize) NameLabel = (112f, 50f, 28f);

    /// <summary>
    /// The number and name as drawn grown by <paramref name="growth"/> from the top edge, in half
    /// view heights: as wide as the longer of the two texts reckoned at a generous 0.6 of the font
    /// size a letter, and down to the foot of the name's line (1.2 font sizes high, centred in its label).
    /// </summary>
    public static ScreenRect Title(string name, float growth = 1f)
    {
        var scale = 2f / Reference.Y * growth;
        float wide = MathF.Max(3 * NumberLabel.FontSize, name.Length * NameLabel.FontSize) * 0.6f * scale;
        float deep = (NameLabel.Below + (NameLabel.Height / 2f) + (0.6f * NameLabel.FontSize)) * scale;
        return new ScreenRect(-wide / 2f, 1f - deep, wide / 2f, 1f);
    }

    /// <summary>How far in from the view's top-left corner the reset button stands on the board, in board units.</summary>
    public const float ResetInset = 0.9f;

    /// <summary>
    /// The reset button with its picture and "R" key cap, and the undo button beside it, reach this
    /// far from the corner on screen (board units across and down).
    /// </summary>
    public static readonly Vector2 ResetReach = new(2.7f, 1.5f);

    /// <summary>Tutorial speakers low in the view's corners, and the speech bubble above each.</summary>
    public static readonly Vector2 TrixieAt = new(-1.6f, -0.82f);

    public static readonly Vector2 BusLadyAt = new(1.24f, -0.82f);

    public const float SpeakerSize = 0.36f;

    public static readonly Vector2 BubbleSize = new(0.8f, 0.4f);

    /// <summary>The bubble's centre such that the tip of its tail points at the speaker's face from the bubble's side.</summary>
    public static Vector2 BubbleAbove(Vector2 speaker, bool tailLeft)
    {
        // The tail's tip in the bubble picture, as a fraction of its size from the centre (y up).
        var tip = new Vector2(tailLeft ? -0.4f : 0.4f, -0.46f) * BubbleSize;
        var head = speaker + (new Vector2(tailLeft ? 0.42f : -0.42f, 0.14f) * SpeakerSize);
        return head - tip;
    }

    /// <summary>
    /// The pause button and its caption together, in half view heights. Both are placed by their
    /// top right corners (their pivots sit on the window's corner), so they reach left and down
    /// by their whole sizes.
    /// </summary>
    public static ScreenRect PauseCorner()
    {
        var scale = 2f / Reference.Y;
        float left = (Reference.X + PauseOffset.X - PauseSize.X) * scale;
        float bottom = (-EscOffset.Y + EscHeight) * scale;
        return new ScreenRect(left - (Reference.X / Reference.Y), 1f - bottom, Reference.X / Reference.Y, 1f);
    }

    /// <summary>What a level's tutorial puts on screen: each speaker who speaks and her bubble, in half view heights.</summary>
    public static IEnumerable<(string What, ScreenRect Rect)> Tutorial(LevelData level)
    {
        foreach (var (speaker, at, tailLeft, name) in new[] { (Speaker.Trixie, TrixieAt, true, "Trixie"), (Speaker.BusLady, BusLadyAt, false, "the bus lady") })
        {
            if (level.Tutorial.Any(s => s.Speaker == speaker))
            {
                yield return ($"{name}'s portrait", ScreenRect.Around(at, new Vector2(SpeakerSize)));
                yield return ($"{name}'s speech bubble", ScreenRect.Around(BubbleAbove(at, tailLeft), BubbleSize));
            }
        }
    }
}
