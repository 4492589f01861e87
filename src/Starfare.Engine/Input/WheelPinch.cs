using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The wheel as a two-finger pinch: touches 0 and 1 go down on a horizontal line around the
/// cursor, touch 0 moves by the wheel's spread while touch 1 stays, then both lift. A frame
/// without touches follows every pinch so that the next one is seen as a new pinch.
/// </summary>
internal sealed class WheelPinch
{
    /// <summary>The fingers never close further than this, so a spread never changes sign.</summary>
    internal const float MinGap = 10f;

    private Stage _stage;
    private Vector2 _first;
    private Vector2 _second;
    private float _pending;

    private enum Stage
    {
        Idle,
        Down,
        Rest,
    }

    public void Add(float spread) => _pending += spread;

    /// <summary>Runs one frame; false when the pinch leaves the frame's touches to the mouse.</summary>
    public bool Frame(Vector2 cursor, float startDistance, bool pressed, List<Touch> into)
    {
        if (pressed && _stage != Stage.Down)
        {
            _pending = 0f;
        }

        switch (_stage)
        {
            case Stage.Down when _pending != 0f && !pressed:
                Move(into);
                return true;
            case Stage.Down:
                into.Add(new Touch(0, _first, TouchPhase.Ended));
                into.Add(new Touch(1, _second, TouchPhase.Ended));
                _stage = Stage.Rest;
                _pending = 0f;
                return true;
            case Stage.Rest:
                _stage = Stage.Idle;
                return false;
            default:
                if (_pending == 0f)
                {
                    return false;
                }

                float distance = MathF.Max(startDistance, MinGap - _pending);
                _first = cursor - new Vector2(distance * 0.5f, 0f);
                _second = cursor + new Vector2(distance * 0.5f, 0f);
                into.Add(new Touch(0, _first, TouchPhase.Began));
                into.Add(new Touch(1, _second, TouchPhase.Began));
                _stage = Stage.Down;
                return true;
        }
    }

    /// <summary>Forgets the pinch at once, without a lift frame.</summary>
    public void Abandon()
    {
        _stage = Stage.Idle;
        _pending = 0f;
    }

    private void Move(List<Touch> into)
    {
        float distance = MathF.Max(MinGap, _second.X - _first.X + _pending);
        _pending = 0f;
        var moved = new Vector2(_second.X - distance, _first.Y);
        var delta = moved - _first;
        _first = moved;
        var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        into.Add(new Touch(0, _first, phase, delta));
        into.Add(new Touch(1, _second, TouchPhase.Stationary));
    }
}
