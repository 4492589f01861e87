using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Finds and delivers the trigger enters and exits of one physics step; the contract is in the
/// remarks of <see cref="PhysicsWorld"/>.
/// </summary>
internal sealed class TriggerSolver(TriggerDispatch dispatch, LayerMatrix layers)
{
    private readonly List<Collider> _changed = [];
    private readonly List<TriggerEvent> _events = [];
    private int _step;
    private int _comparedMatrixVersion;

    /// <summary>Before bodies drift: a collider without a path yet starts it where it stands now.</summary>
    public void Prepare(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var state = colliders[i].Trigger;
            if (state.Fresh || state.Jumped)
            {
                state.PreviousCenter = colliders[i].Shape.Center;
                state.Fresh = false;
                state.Jumped = false;
                state.Forced = true;
            }
        }
    }

    public void Step(List<Collider> colliders)
    {
        _step++;
        bool matrixChanged = layers.Version != _comparedMatrixVersion;
        _comparedMatrixVersion = layers.Version;
        Capture(colliders, matrixChanged);
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.Trigger.ComparedInStep = _step;
            for (int j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other.Trigger.ComparedInStep != _step && other.GameObject != c.GameObject)
                {
                    Compare(c, other);
                }
            }
        }

        _changed.Clear();
        _events.Sort();
        try
        {
            Deliver();
        }
        finally
        {
            // Also when a routine's error escapes: the next step starts clean.
            _events.Clear();
            CarryOver(colliders);
        }
    }

    /// <summary>The next sweep starts where each collider is now, after any move made by a routine.</summary>
    private static void CarryOver(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var state = colliders[i].Trigger;
            if (!state.Fresh)
            {
                state.PreviousCenter = colliders[i].Shape.Center;
            }
        }
    }

    /// <summary>Notes each collider's pose for this step and which ones need their pairs compared.</summary>
    private void Capture(List<Collider> colliders, bool matrixChanged)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var state = c.Trigger;
            ref readonly var shape = ref c.Shape;
            int layer = c.GameObject.Layer;
            bool changed = state.Forced || matrixChanged || layer != state.SweptLayer
                || c.Transform.Version != state.SweptTransformVersion || c.ShapeVersion != state.SweptShapeVersion;
            state.Forced = false;
            state.SweptShape = shape;
            state.SweptTransformVersion = c.Transform.Version;
            state.SweptShapeVersion = c.ShapeVersion;
            state.SweptLayer = layer;
            if (changed)
            {
                _changed.Add(c);
            }
        }
    }

    /// <summary>Sweeps one pair over the step and queues the events that take it from its last known state to now.</summary>
    private void Compare(Collider a, Collider b)
    {
        var sa = a.Trigger;
        var sb = b.Trigger;
        bool was = sa.Overlaps.Contains(b);
        bool hit = false;
        double enter = 0, exit = 0;
        if (layers.Interact(sa.SweptLayer, sb.SweptLayer))
        {
            var moveA = sa.SweptShape.Center - sa.PreviousCenter;
            var moveB = sb.SweptShape.Center - sb.PreviousCenter;
            hit = sa.SweptShape.Bounds.Swept(-moveA).Intersects(sb.SweptShape.Bounds.Swept(-moveB))
                && SweepMath.Overlap(sa.SweptShape, sb.SweptShape, sa.PreviousCenter - sb.PreviousCenter, moveA - moveB, out enter, out exit);
        }

        bool startsInside = hit && enter <= 0;
        if (was && !startsInside)
        {
            Queue(0, false, a, b);
        }

        if (hit)
        {
            if (!was || !startsInside)
            {
                Queue(enter, true, a, b);
            }

            if (exit < 1)
            {
                Queue(exit, false, a, b);
            }
        }
    }

    private void Queue(double at, bool enter, Collider a, Collider b)
    {
        if (b.Trigger.ComesBefore(a.Trigger))
        {
            (a, b) = (b, a);
        }

        _events.Add(new TriggerEvent(at, _events.Count, enter, a, a.Trigger.Serial, b, b.Trigger.Serial));
    }

    private void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!StillOnPath(e.First, e.FirstSerial) || !StillOnPath(e.Second, e.SecondSerial))
            {
                continue;
            }

            var first = e.First.Trigger.Overlaps;
            var second = e.Second.Trigger.Overlaps;
            if (e.Enter)
            {
                if (!first.Contains(e.Second))
                {
                    first.Add(e.Second);
                    second.Add(e.First);
                }
            }
            else
            {
                first.Remove(e.Second);
                second.Remove(e.First);
            }

            dispatch(e.First.GameObject, e.Second, e.Enter);

            // A routine that dropped either collider (disabled, deactivated, destroyed) ends the event.
            if (e.First.Trigger.Serial == e.FirstSerial && e.Second.Trigger.Serial == e.SecondSerial)
            {
                dispatch(e.Second.GameObject, e.First, e.Enter);
            }
        }
    }

    /// <summary>
    /// Whether the collider is still registered and still at the pose its sweep ended at. A routine
    /// that moved it has put it somewhere off its path, so the rest of its events this step are void.
    /// </summary>
    private static bool StillOnPath(Collider c, int serial)
    {
        var state = c.Trigger;
        if (state.Serial != serial)
        {
            return false;
        }

        if (c.Transform.Version == state.SweptTransformVersion && c.ShapeVersion == state.SweptShapeVersion)
        {
            return true;
        }

        if (!c.Shape.SamePlace(state.SweptShape))
        {
            return false;
        }

        // Touched but not moved: keep its events, and skip the comparison next time.
        state.SweptTransformVersion = c.Transform.Version;
        state.SweptShapeVersion = c.ShapeVersion;
        return true;
    }
}
