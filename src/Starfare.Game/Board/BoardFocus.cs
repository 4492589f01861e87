using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Board;

/// <summary>
/// The board by keyboard and gamepad. Tab or the right shoulder selects the next ship (Shift+Tab
/// or the left shoulder the one before); a direction moves a ring to the nearest spot that way on
/// the screen, sites the selected ship can fly to now first; Enter, Space or A taps the spot under
/// the ring, exactly as a pointer tap there would; H or the pad's Back taps the hint bulb. While
/// the ring shows, the cursor stands on its spot, so the spot's hover and the fuel preview show
/// too. The first key only shows the ring (on the selected ship's site); moving or pressing the
/// mouse hides it again. Keys are the menus' while anything of the UI takes the focus, and
/// submits are a tutorial's while it is open.
/// </summary>
public sealed class BoardFocus : Component
{
    public PlanetSelect Select = null!;
    public Camera View = null!;

    /// <summary>The ships in the level's order (Tab's order).</summary>
    public Ship[] Ships = [];

    public FocusSpot[] Spots = [];

    /// <summary>The ring, a unit-radius shape lying on the board; scaled to the spot.</summary>
    public GameObject Ring = null!;

    public PressedDialogue? Dialogue;
    public GameObject? HintBulb;

    internal FocusSpot? _focused;
    internal bool _shown;
    private Vector2 _mouse;
    private bool _mouseKnown;

    /// <summary>The spot under the ring while it shows, else null.</summary>
    public FocusSpot? Focused => _shown ? _focused : null;

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0) || (_mouseKnown && input.MousePosition != _mouse))
        {
            _shown = false;
        }

        (_mouse, _mouseKnown) = (input.MousePosition, true);
        bool keysAreOurs = !World.Ui.HasFocusTargets && !Select.IsPaused;
        if (keysAreOurs)
        {
            ReadKeys(input);
        }

        if (_shown && _focused is { } spot)
        {
            Transform.Position = spot.Target.Transform.Position;
        }

        Ring.SetActive(_shown && _focused is not null && keysAreOurs);
        if (Ring.ActiveSelf)
        {
            float radius = _focused!.Radius * _focused.Target.Transform.LossyScale.X;
            Ring.Transform.Position = _focused.Target.Transform.Position + new Vector3(0f, 0.03f, 0f);
            Ring.Transform.LocalScale = new Vector3(radius);
        }
    }

    private void ReadKeys(Input input)
    {
        bool back = Controls.ShiftHeld(input) || input.GetPadButtonDown(PadButton.LeftShoulder);
        if ((input.GetKeyDown(Key.Tab) && !input.GetKey(Key.LeftAlt)) || input.GetPadButtonDown(PadButton.RightShoulder) || input.GetPadButtonDown(PadButton.LeftShoulder))
        {
            NextShip(back ? -1 : 1);
        }

        foreach (var direction in Controls.FourDirections)
        {
            if (Controls.DirectionDown(input, direction))
            {
                Move(direction);
            }
        }

        bool dialogueTakes = Dialogue is { } d && (d.IsOpen || d._pressedFrame == Time.FrameCount);
        if (Controls.SubmitDown(input) && !dialogueTakes)
        {
            Tap();
        }

        if ((input.GetKeyDown(Key.H) || input.GetPadButtonDown(PadButton.Back)) && HintBulb is { ActiveInHierarchy: true } bulb)
        {
            Transform.Position = bulb.Transform.Position;
            Select.KeyTap();
        }
    }

    private void NextShip(int step)
    {
        int at = Array.IndexOf(Ships, Select.Selected);
        var ship = Ships[(at + step + Ships.Length) % Ships.Length];
        if (Select.KeySelect(ship))
        {
            (_focused, _shown) = (SiteOf(ship), true);
        }
    }

    private void Move(Vector2 direction)
    {
        if (!ShowIfHidden())
        {
            return;
        }

        var from = ScreenOf(_focused!.Target);
        FocusSpot? best = null, bestFlyable = null;
        float bestScore = float.MaxValue, bestFlyableScore = float.MaxValue;
        foreach (var spot in Spots)
        {
            if (spot == _focused || !spot.Target.ActiveInHierarchy)
            {
                continue;
            }

            var v = ScreenOf(spot.Target) - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead wins over a little nearer but far off to the side.
            float score = along + (2f * MathF.Abs((v.X * direction.Y) - (v.Y * direction.X)));
            if (score < bestScore)
            {
                (best, bestScore) = (spot, score);
            }

            if (score < bestFlyableScore && CanFlyTo(spot))
            {
                (bestFlyable, bestFlyableScore) = (spot, score);
            }
        }

        _focused = bestFlyable ?? best ?? _focused;
    }

    private void Tap()
    {
        if (ShowIfHidden())
        {
            Transform.Position = _focused!.Target.Transform.Position;
            Select.KeyTap();
        }
    }

    /// <summary>True when the ring was showing already; else shows it on the selected ship's site.</summary>
    private bool ShowIfHidden()
    {
        if (_shown && _focused is not null)
        {
            return true;
        }

        _focused ??= SiteOf(Select.Selected);
        _shown = _focused is not null;
        return false;
    }

    private bool CanFlyTo(FocusSpot spot)
    {
        var ship = Select.Selected;
        if (!spot.IsSite || ship.CheckMovement())
        {
            return false;
        }

        var to = spot.Target.Transform.Position;
        return ship.CheckValidDirection(MathX.NormalizeSafe(to - ship.Transform.Position), spot.Target.GetComponent<Planet>());
    }

    /// <summary>The site nearest the ship (the one it stands on when parked).</summary>
    private FocusSpot? SiteOf(Ship ship)
    {
        FocusSpot? best = null;
        float bestDistance = float.MaxValue;
        foreach (var spot in Spots)
        {
            float d = Vector3.DistanceSquared(spot.Target.Transform.Position, ship.Transform.Position);
            if (spot.IsSite && d < bestDistance)
            {
                (best, bestDistance) = (spot, d);
            }
        }

        return best;
    }

    private Vector2 ScreenOf(GameObject target)
    {
        var s = View.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(s.X, s.Y);
    }
}
