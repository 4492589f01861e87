using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A horizontal scroll view of panels that always comes to rest with one panel centred. The
/// panels are the children of <see cref="Content"/> (panel i is child i), which may be UI elements
/// or plain world objects in a row; the view moves <see cref="Content"/> along its parent's x axis
/// and centres a panel on the view centre (<see cref="ViewCentre"/>, else this element's centre).
/// <para>A drag moves the content with the pointer; on release it eases to the panel nearest the
/// centre, or one panel on in the drag's direction when the release is a swipe faster than
/// <see cref="SwipeSpeed"/> that has not yet passed half a panel. The wheel and Left / Right (with
/// the keyboard focus) step one panel. <see cref="GoToPanel"/> moves it from code.</para>
/// <para><see cref="OnPanelSettled"/> runs once per move (a released drag, a wheel or key step, a
/// <see cref="GoToPanel"/> call), with the panel it came to rest on, in this component's update of
/// the frame after the content stopped, so physics has seen the panels in their resting place. A
/// move that another move interrupts reports nothing. <see cref="OnPanelChanged"/> runs whenever the
/// panel nearest the centre changes on the way.</para>
/// </summary>
public sealed class ScrollSnap : Selectable
{
    public Transform? Content;

    /// <summary>The object whose position is the view centre; null uses this element's centre.</summary>
    public Transform? ViewCentre;

    /// <summary>Seconds an ease to a panel takes (a cubic ease-out).</summary>
    public float SnapDuration = 0.3f;

    /// <summary>Release speed, in panels per second, above which a drag counts as a swipe.</summary>
    public float SwipeSpeed = 3f;

    private readonly DragVelocity _velocity = new();
    private State _state;
    private int _pending = -1;
    private bool _pendingInstant;
    private float _from;
    private float _elapsed;
    private long _arrivedFrame;
    private float _pointerX;
    private int _dragStartPanel;
    private int _nearest = -1;

    public ScrollSnap() => Tints = ColorTints.None;

    private enum State
    {
        Resting,
        Dragging,
        Easing,
        Arrived,
    }

    public UiEvent<int> OnPanelSettled { get; } = new();

    public UiEvent<int> OnPanelChanged { get; } = new();

    public int PanelCount => Content?.ChildCount ?? 0;

    /// <summary>The panel whose centre is nearest the view centre now (-1 without panels).</summary>
    public int CurrentPanel => PanelCount == 0 ? -1 : Nearest();

    /// <summary>The panel the view is heading for or resting on.</summary>
    public int TargetPanel { get; private set; }

    /// <summary>Dragged, easing, or stopped but not yet reported.</summary>
    public bool IsMoving => _state != State.Resting || _pending >= 0;

    internal override bool IsDragHandler => true;

    internal override bool IsScrollHandler => true;

    /// <summary>
    /// Moves to panel <paramref name="index"/> (clamped to the panels), easing, or at once with
    /// <paramref name="instant"/>; the move starts in this component's next update.
    /// </summary>
    public void GoToPanel(int index, bool instant = false)
    {
        _pending = index;
        _pendingInstant = instant;
    }

    internal override void BeginDrag(in PointerData pointer)
    {
        // Measured from the press, so the content keeps the distance travelled before the drag began.
        if (Content is null || PanelCount == 0 || !Ui.TryScreenToFrame(Content.Parent, Content.LocalPosition.Z, pointer.PressScreen, out var p))
        {
            return;
        }

        _state = State.Dragging;
        _pending = -1;
        _pointerX = p.X;
        _dragStartPanel = Nearest();
        _velocity.Reset();
        _velocity.Add(ContentX, Time.NowPrecise);
    }

    internal override void Drag(in PointerData pointer)
    {
        if (_state != State.Dragging || !Ui.TryScreenToFrame(Content!.Parent, Content.LocalPosition.Z, pointer.Screen, out var p))
        {
            return;
        }

        float a = TargetX(0), b = TargetX(PanelCount - 1);
        ContentX = MathX.Clamp(ContentX + (p.X - _pointerX), MathF.Min(a, b), MathF.Max(a, b));
        _pointerX = p.X;
        _velocity.Add(ContentX, Time.NowPrecise);
        TrackNearest();
    }

    internal override void EndDrag(in PointerData pointer)
    {
        if (_state != State.Dragging)
        {
            return;
        }

        int target = Nearest();
        float spacing = PanelCount > 1 ? MathF.Abs(TargetX(1) - TargetX(0)) : 0f;
        float velocity = _velocity.PerSecond();
        if (target == _dragStartPanel && spacing > 0f && MathF.Abs(velocity) / spacing >= SwipeSpeed)
        {
            // The neighbour that the swipe carries towards the centre, if there is one that way.
            for (int n = _dragStartPanel - 1; n <= _dragStartPanel + 1; n += 2)
            {
                if (n >= 0 && n < PanelCount && MathF.Sign(TargetX(n) - TargetX(_dragStartPanel)) == MathF.Sign(velocity))
                {
                    target = n;
                }
            }
        }

        _state = State.Resting;
        GoToPanel(target);
    }

    internal override void Scroll(float wheel)
    {
        if (IsInteractable && _state != State.Dragging)
        {
            int steps = Math.Max(1, (int)MathF.Round(MathF.Abs(wheel)));
            GoToPanel(Heading() - (Math.Sign(wheel) * steps));
        }
    }

    internal override bool Move(Vector2 direction)
    {
        if (direction.X == 0f)
        {
            return false;
        }

        if (_state != State.Dragging)
        {
            GoToPanel(Heading() + Math.Sign(direction.X));
        }

        return true;
    }

    protected internal override void Update()
    {
        base.Update();
        if (Content is null || PanelCount == 0 || _state == State.Dragging)
        {
            return;
        }

        if (_pending >= 0)
        {
            TargetPanel = Math.Clamp(_pending, 0, PanelCount - 1);
            _pending = -1;
            _from = ContentX;
            _elapsed = 0f;
            _state = State.Easing;
            if (_pendingInstant)
            {
                Arrive();
            }
        }

        if (_state == State.Easing)
        {
            _elapsed += Time.DeltaTime;
            float u = SnapDuration > 0f ? MathX.Clamp01(_elapsed / SnapDuration) : 1f;
            float eased = 1f - ((1f - u) * (1f - u) * (1f - u));
            ContentX = MathX.Lerp(_from, TargetX(TargetPanel), eased);
            if (u >= 1f)
            {
                Arrive();
            }
        }
        else if (_state == State.Arrived && Time.FrameCount > _arrivedFrame)
        {
            _state = State.Resting;
            OnPanelSettled.Invoke(TargetPanel);
        }

        TrackNearest();
    }

    private float ContentX
    {
        get => Content!.LocalPosition.X;
        set
        {
            var p = Content!.LocalPosition;
            Content.LocalPosition = new Vector3(value, p.Y, p.Z);
        }
    }

    private void Arrive()
    {
        ContentX = TargetX(TargetPanel);
        _state = State.Arrived;
        _arrivedFrame = Time.FrameCount;
    }

    private int Heading() => _pending >= 0 ? _pending : _state is State.Easing or State.Arrived ? TargetPanel : Nearest();

    /// <summary>The content x at which panel <paramref name="index"/> sits on the view centre.</summary>
    private float TargetX(int index) => ViewX() - (Content!.LocalScale.X * PanelX(Content.GetChild(index)));

    private int Nearest()
    {
        float view = ViewX(), x = ContentX, scale = Content!.LocalScale.X;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            float d = MathF.Abs(x + (scale * PanelX(Content.GetChild(i))) - view);
            if (d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }

        return best;
    }

    private void TrackNearest()
    {
        int now = Nearest();
        if (now != _nearest)
        {
            bool known = _nearest >= 0;
            _nearest = now;
            if (known)
            {
                OnPanelChanged.Invoke(now);
            }
        }
    }

    private float ViewX()
    {
        var view = ViewCentre ?? Transform;
        var world = CentreOf(view);
        return (Content!.Parent?.InverseTransformPoint(world) ?? world).X;
    }

    /// <summary>A panel's centre along the content's x axis, in the content's frame.</summary>
    private static float PanelX(Transform panel)
    {
        float x = panel.LocalPosition.X;
        if (panel.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            x += (0.5f - rt.Pivot.X) * rt.Size.X * panel.LocalScale.X;
        }

        return x;
    }

    private static Vector3 CentreOf(Transform t)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            var c = rt.LocalRect.Center;
            return t.TransformPoint(new Vector3(c.X, c.Y, 0f));
        }

        return t.Position;
    }
}
