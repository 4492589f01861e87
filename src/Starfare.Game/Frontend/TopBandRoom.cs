using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keeps <see cref="Area"/> (stretched along the top of its canvas) between the pieces in the
/// screen's top corners as they stand now (grown with the UI scale or not): the board's props on
/// the left, seen through <see cref="View"/>, and the screen's own pieces on the right. A group
/// laid in it grows only as far as the room between them allows; <see cref="Centred"/> (anchored
/// at the top's middle) stands in the middle of the room, which the corners leave uneven, and is
/// drawn smaller where the room is narrower than it is built.
/// </summary>
public sealed class TopBandRoom : Component
{
    public RectTransform Area = null!;

    public Camera View = null!;

    /// <summary>Pictures on the board at the top left (the reset and undo buttons).</summary>
    public List<SpriteRenderer> Left { get; } = [];

    /// <summary>Letters beside them (their key caps).</summary>
    public List<TextMesh> LeftLetters { get; } = [];

    /// <summary>Screen pieces at the top right (the pause button and its key).</summary>
    public List<RectTransform> Right { get; } = [];

    public RectTransform? Centred;

    /// <summary>Room kept free beside the pieces, in pixels.</summary>
    public float Gap = 8f;

    protected override void LateUpdate()
    {
        if (Area.Canvas is not { } canvas || canvas.ScaleFactor <= 0f || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        // Only what reaches up into the band narrows it (on a squarer screen the board's props stand lower).
        float left = 0f, right = Screen.Width, foot = Area.ScreenRect.Y;
        float pixels = Screen.Height / (2f * View.ViewHalfHeight);
        foreach (var picture in Left)
        {
            if (picture.GameObject.ActiveInHierarchy)
            {
                var at = View.WorldToScreenPoint(picture.Transform.Position);
                var half = picture.Size * picture.Transform.LossyScale.X * pixels / 2f;
                if (at.Y + half.Y > foot)
                {
                    left = MathF.Max(left, at.X + half.X);
                }
            }
        }

        foreach (var letters in LeftLetters)
        {
            if (letters.GameObject.ActiveInHierarchy)
            {
                // A letter is about as wide as two thirds of its size.
                var at = View.WorldToScreenPoint(letters.Transform.Position);
                float half = letters.Size * letters.Transform.LossyScale.X * pixels / 2f;
                if (at.Y + half > foot)
                {
                    left = MathF.Max(left, at.X + (half * letters.Text.Length * 0.7f));
                }
            }
        }

        foreach (var piece in Right)
        {
            if (piece.GameObject.ActiveInHierarchy && piece.ScreenRect.Width > 0f && piece.ScreenRect.YMax > foot)
            {
                right = MathF.Min(right, piece.ScreenRect.X);
            }
        }

        // Stretched across the canvas: the area starts its own offset in and is that much narrower.
        float scale = canvas.ScaleFactor, from = (left + Gap) / scale, to = (Screen.Width - right + Gap) / scale;
        Area.AnchoredPosition = new Vector2(from, Area.AnchoredPosition.Y);
        Area.SizeDelta = new Vector2(-(from + to), Area.SizeDelta.Y);
        if (Centred is not null)
        {
            float room = (Screen.Width / scale) - from - to;
            Centred.AnchoredPosition = new Vector2((from - to) / 2f, Centred.AnchoredPosition.Y);
            Centred.Transform.LocalScale = new Vector3(Math.Clamp(room / Centred.SizeDelta.X, 0.5f, 1f));
        }
    }
}
