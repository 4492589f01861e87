namespace Starfare.Engine;

/// <summary>A trigger volume on a scene object. Concrete shapes derive from it.</summary>
public abstract class Collider : Component
{
}
