using Starfare.Engine;

namespace Starfare.Game.Hazards;

/// <summary>Pushes every physics body near it once, when its object comes into being.</summary>
public sealed class Explode : Component
{
    public float Radius = 5f;
    public float Power = 10f;

    private readonly List<Collider> _found = [];

    protected override void Start()
    {
        var c = Transform.Position;
        Physics.OverlapSphere(c, Radius, LayerMask.All, _found);
        foreach (var volume in _found)
        {
            // A body with several volumes in range is pushed once per volume.
            volume.GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(Power, c, Radius, 0f);
        }
    }
}
