using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>
/// A place on the board the keyboard's focus ring can stand on: a site, or a prop such as the
/// hint bulb. <see cref="Radius"/> is the ring's, in the object's own units (so a prop that
/// scales with the view keeps its ring around it).
/// </summary>
public sealed class FocusSpot(GameObject target, float radius, bool isSite)
{
    public GameObject Target { get; } = target;

    public float Radius { get; } = radius;

    /// <summary>A site a ship can fly to (a planet, station or portal), not a prop.</summary>
    public bool IsSite { get; } = isSite;
}
