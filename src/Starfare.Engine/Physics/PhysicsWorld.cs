using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Trigger overlaps, ray and overlap queries over the world's active, enabled colliders, and the
/// drift of rigid bodies. Queries read every collider at its transform's current pose, so a move
/// made earlier in the same frame is seen at once. Queries see every trigger volume on the
/// layers of their mask; the layer collision matrix only governs trigger pairs.
/// </summary>
/// <remarks>
/// The physics step runs in every frame after pending start-ups and before updates:
/// <list type="number">
/// <item>Rigid bodies drift (see <see cref="Rigidbody"/>).</item>
/// <item>Every collider whose pose, size or layer changed since the last step is swept from
/// its centre at the end of the last step to its current centre, in a straight line, against
/// every other collider (moving ones too, over the same span of time). The volumes keep their
/// current orientation and size along the way, so the sweep is exact for moves that translate,
/// and a turn or a resize counts as made at the start of the step. A volume crossed entirely
/// within the step gives an enter and then an exit: nothing is passed over, whatever the speed
/// or the length of the frame.</item>
/// <item>The enters and exits of all pairs are delivered in path order (the fraction of the
/// step at which they happen; ties in the order they were found). Each one runs the routine on
/// every enabled component of the collider earlier in creation order, given the other collider,
/// then on the other's components. A collider registered since the last step has no path yet:
/// its overlaps where it stands count as enters at the start of the step.</item>
/// <item>Before each event both colliders are checked again. One that a routine moved, resized
/// or turned has left its path: its remaining events this step are dropped, and the next step
/// sweeps it from where it then is, so a volume it no longer touches there is exited and one it
/// now touches is entered at the start of that step. (A ship whose enter routine parks it on a
/// planet gets no events from the rest of its path.) One that a routine disabled, deactivated or
/// destroyed loses its overlaps without exits, and the rest of its events, the other half of the
/// current one included, are dropped.</item>
/// <item>A move declared with <see cref="MarkTeleported"/> is not swept.</item>
/// </list>
/// Pairs form between colliders on different objects whose layers interact (see
/// <see cref="IgnoreLayerCollision"/>); two colliders on one object never pair. A steady step
/// allocates nothing.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly LayerMatrix _layers = new();
    private readonly TriggerSolver _triggers;
    private int _nextSerial;

    /// <param name="dispatch">Hands an enter or exit to the components of the object it happened to.</param>
    internal PhysicsWorld(TriggerDispatch dispatch) => _triggers = new TriggerSolver(dispatch, _layers);

    /// <summary>
    /// Stops (or, with false, restores) trigger pairs between the two layers, from the next step:
    /// pairs overlapping then get their exits, and restored ones their enters, at its start.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _layers.Set(layerA, layerB, !ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        LayerMatrix.Check(layerA, nameof(layerA));
        LayerMatrix.Check(layerB, nameof(layerB));
        return !_layers.Interact(layerA, layerB);
    }

    /// <summary>
    /// The nearest collider on the mask that the ray enters within <paramref name="maxDistance"/>
    /// (any finite value, <see cref="float.MaxValue"/> included). Colliders containing the origin
    /// are skipped. The direction need not be unit length; a zero direction hits nothing. Equal
    /// distances go to the collider first in creation order.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryUnit(direction, out var unit))
        {
            return false;
        }

        double best = double.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Enters(c, origin, unit, maxDistance, layerMask, out double distance) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(c, origin + (unit * (float)distance), (float)distance);
            }
        }

        return hit.Collider is not null;
    }

    public bool Raycast(Ray ray, float maxDistance, LayerMask layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>Every collider the ray enters, nearest first; the same rules as <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/>.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, hits);
        return hits;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating once it has room; answers the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryUnit(direction, out var unit))
        {
            return 0;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Enters(c, origin, unit, maxDistance, layerMask, out double distance))
            {
                // Insertion keeps equal distances in creation order.
                var hit = new RaycastHit(c, origin + (unit * (float)distance), (float)distance);
                int at = results.Count;
                while (at > 0 && results[at - 1].Distance > hit.Distance)
                {
                    at--;
                }

                results.Insert(at, hit);
            }
        }

        return results.Count;
    }

    /// <summary>Colliders on the mask that share a point with the ball, in creation order of their objects, then component order.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, LayerMask layerMask)
    {
        var found = new List<Collider>();
        OverlapSphere(centre, radius, layerMask, found);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating once it has room; answers the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask layerMask, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0))
        {
            return 0;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (layerMask.Contains(c.GameObject.Layer)
                && (ShapeQueries.ClosestPoint(c.Shape, centre) - centre).LengthSquared() <= radius * radius)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Declares that <paramref name="target"/> and its children jumped rather than travelled
    /// since the last step (a portal, a respawn): the next step compares their colliders where
    /// they are then, without sweeping the way from where they were. Volumes left give exits and
    /// volumes reached give enters, at the start of that step. Call it before or after the move,
    /// in the same frame.
    /// </summary>
    public void MarkTeleported(GameObject target)
    {
        foreach (var c in target.GetComponentsInChildren<Collider>())
        {
            c.Trigger.Jumped = c.IsRegistered;
        }
    }

    /// <summary>
    /// Declares that <paramref name="target"/> and its children were put where they stand by a restore
    /// of an earlier position, not by a move: their overlaps are taken as they are now, on both sides
    /// of every pair, and no trigger routine hears of the change, now or in the next step.
    /// </summary>
    public void PlaceQuietly(GameObject target)
    {
        foreach (var c in target.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.IsRegistered)
            {
                continue;
            }

            var state = c.Trigger;
            foreach (var other in state.Overlaps)
            {
                other.Trigger.Overlaps.Remove(c);
            }

            state.Overlaps.Clear();
            ref readonly var shape = ref c.Shape;
            foreach (var other in _colliders)
            {
                if (other.GameObject != c.GameObject && _layers.Interact(c.GameObject.Layer, other.GameObject.Layer)
                    && SweepMath.Overlap(shape, other.Shape, shape.Center - other.Shape.Center, Vector3.Zero, out _, out _))
                {
                    state.Overlaps.Add(other);
                    other.Trigger.Overlaps.Add(c);
                }
            }

            state.Fresh = false;
            state.Jumped = false;
            state.Forced = false;
            state.PreviousCenter = shape.Center;
            state.SweptShape = shape;
            state.SweptTransformVersion = c.Transform.Version;
            state.SweptShapeVersion = c.ShapeVersion;
            state.SweptLayer = c.GameObject.Layer;
        }
    }

    /// <summary>One physics step; the order and the trigger contract are in the class remarks.</summary>
    internal void Step(float deltaTime)
    {
        _triggers.Prepare(_colliders);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(deltaTime);
        }

        _triggers.Step(_colliders);
    }

    internal void Register(Collider collider)
    {
        var state = collider.Trigger;
        var go = collider.GameObject;
        state.Serial = ++_nextSerial;
        state.Fresh = true;
        state.Jumped = false;
        state.Forced = false;
        state.Overlaps.Clear();
        state.CreationIndex = go.CreationIndex;
        state.ComponentIndex = IndexOf(go.Components, collider);
        int at = _colliders.Count;
        while (at > 0 && state.ComesBefore(_colliders[at - 1].Trigger))
        {
            at--;
        }

        _colliders.Insert(at, collider);
    }

    internal void Unregister(Collider collider)
    {
        var state = collider.Trigger;
        if (state.Serial == 0)
        {
            return;
        }

        state.Serial = 0;
        foreach (var other in state.Overlaps)
        {
            other.Trigger.Overlaps.Remove(collider);
        }

        state.Overlaps.Clear();
        _colliders.Remove(collider);
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    private static bool Enters(Collider c, Vector3 origin, Vector3 unit, float maxDistance, LayerMask layerMask, out double distance)
    {
        distance = 0;
        if (!layerMask.Contains(c.GameObject.Layer))
        {
            return false;
        }

        ref readonly var shape = ref c.Shape;
        return ShapeQueries.RayEntry(shape, origin, unit, out distance) && distance <= maxDistance;
    }

    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component c)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == c)
            {
                return i;
            }
        }

        return -1;
    }
}
