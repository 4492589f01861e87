using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Board;

/// <summary>
/// A fuel line between two sites. It charges ships that fly through it, tells the move test
/// whether it joins a planet, and fades its icon while a blocker sits on it. The layout
/// operations place it between its planets when a level is built; play never calls them.
/// </summary>
public sealed class FuelUse : Component
{
    public LayerMask PlanetLayer = Layers.LineEndMask;
    internal Planet? _planetA;
    internal Planet? _planetB;
    public GameEvent FuelUseEvent = null!;
    internal bool _blockedPath;
    public IHasColor FuelLineImage = null!;
    public LayerMask FuelLineCheck = Layers.LineDrawMask;
    public LineRenderer LineA = null!;
    public LineRenderer LineB = null!;
    internal Vector3 _pointA;
    internal Vector3 _pointB;

    /// <summary>
    /// What the jostle swells: the line's look, not the object that carries its volume. Swelling the
    /// volume itself would let a ship that is just leaving it enter it again and pay twice.
    /// </summary>
    internal Transform? _jostleBody;

    /// <summary>The mesh drawn on the line object itself while it is laid out.</summary>
    internal GameObject? _layoutMarker;

    public bool CheckPlanet(Planet? planet) => planet == _planetA || planet == _planetB;

    public void BlockPath()
    {
        _blockedPath = true;
        Tweens.Fade(FuelLineImage, 0.01f, 0.4f).Ease(Ease.InOutSine);
    }

    public void ClearPath()
    {
        _blockedPath = false;
        Tweens.Fade(FuelLineImage, 1f, 0.4f).Ease(Ease.InOutSine);
    }

    /// <summary>Cut or open as a blocker leaves it, at once: the can shows the state without a fade.</summary>
    internal void Restore(bool blocked)
    {
        _blockedPath = blocked;
        Tweens.Kill(FuelLineImage);
        FuelLineImage.Color = FuelLineImage.Color.WithAlpha(blocked ? 0.01f : 1f);
    }

    /// <summary>Lays the line out: ends, position on the segment, facing end A.</summary>
    internal void UpdateObject()
    {
        GetPlanets();
        FixPosition();
        FixRotation(_pointA);
        _layoutMarker?.SetActive(false);
    }

    internal void GetPlanets()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        if (Physics.Raycast(p, f, float.MaxValue, PlanetLayer, out var hitA))
        {
            _planetA = hitA.GameObject.GetComponent<Planet>();
            _pointA = hitA.Transform.Position;
        }

        if (Physics.Raycast(p, -f, float.MaxValue, PlanetLayer, out var hitB))
        {
            _planetB = hitB.GameObject.GetComponent<Planet>();
            _pointB = hitB.Transform.Position;
        }
    }

    internal void FixPosition()
    {
        var a = _pointA;
        var b = _pointB;
        float length = Vector3.Distance(a, b);
        if (length < 1e-6f)
        {
            return;
        }

        var u = (a - b) / length;
        float t = Math.Clamp(Vector3.Dot(Transform.Position - b, u), 0f, length);
        Transform.Position = b + (u * t);
    }

    internal void FixRotation(Vector3 target) => Transform.LookAt(target);

    internal void DrawLine()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        var up = Transform.Up * 0.25f;
        if (Physics.Raycast(p, f, float.MaxValue, FuelLineCheck, out var hitA))
        {
            var q = hitA.Transform.Position;
            _pointA = q;
            if (Inset(hitA.GameObject) is { } inset)
            {
                SetPoint(LineA, 0, q - (f * inset) + up);
            }

            SetPoint(LineA, 1, p + (f * 0.15f) + up);
        }

        if (Physics.Raycast(p, -f, float.MaxValue, FuelLineCheck, out var hitB))
        {
            var q = hitB.Transform.Position;
            _pointB = q;
            if (Inset(hitB.GameObject) is { } inset)
            {
                SetPoint(LineB, 0, q + (f * inset) + up);
            }

            SetPoint(LineB, 1, p - (f * 0.15f) + up);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ship) || other.GameObject.GetComponent<Ship>() is not { } ship)
        {
            return;
        }

        if (ship.CheckInfinteFuel())
        {
            ship.ShipAudio.PlayInfiniteFuelLineSound();
        }
        else if (!ship.CheckfirstContact())
        {
            // Still settling onto its starting planet: nothing at all happens.
            return;
        }
        else
        {
            FuelUseEvent.Raise();
            ship.UseFuel();
            ship.ShipAudio.PlayFuelLineSound();
        }

        if (ship.CheckfirstContact())
        {
            JostleLine();
        }
    }

    private static void SetPoint(LineRenderer line, int index, Vector3 point)
    {
        while (line.Points.Count < 2)
        {
            line.Points.Add(Vector3.Zero);
        }

        line.UseWorldSpace = true;
        line.Points[index] = point;
    }

    private static float? Inset(GameObject hit) =>
        hit.CompareTag(Tags.Planet) || hit.CompareTag(Tags.Portal) ? 0.6f
        : hit.CompareTag(Tags.FuelLine) ? 0.15f
        : null;

    private void JostleLine()
    {
        var body = _jostleBody ?? Transform;
        Tweens.Scale(body, 1.8f, 0.12f).Ease(Ease.InSine)
            .OnComplete(() => Tweens.Scale(body, 1f, 0.2f).Ease(Ease.OutSine));
    }
}
