using System.Numerics;

namespace Starfare.Engine;

/// <summary>Turns the left mouse button into touch 0, one phase per frame.</summary>
internal sealed class MouseTouch
{
    private Vector2 _last;
    private bool _suppressed;

    /// <summary>The touch is down (it began and has not ended).</summary>
    public bool Active { get; private set; }

    public void Frame(bool held, Vector2 position, List<Touch> into)
    {
        if (_suppressed)
        {
            _suppressed = held;
            return;
        }

        if (held && !Active)
        {
            Active = true;
            into.Add(new Touch(0, position, TouchPhase.Began));
        }
        else if (held)
        {
            var delta = position - _last;
            into.Add(new Touch(0, position, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta));
        }
        else if (Active)
        {
            Active = false;
            into.Add(new Touch(0, position, TouchPhase.Ended, position - _last));
        }

        _last = position;
    }

    /// <summary>Drops the touch; a button held now is ignored until it has been released.</summary>
    public void Suppress(bool buttonHeld)
    {
        Active = false;
        _suppressed = _suppressed || buttonHeld;
    }

    public void Reset()
    {
        Active = false;
        _suppressed = false;
    }
}
