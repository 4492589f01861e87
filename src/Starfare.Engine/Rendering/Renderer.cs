namespace Starfare.Engine;

/// <summary>Base of everything the window draws from a scene object.</summary>
public abstract class Renderer : Component
{
    /// <summary>Among transparent things, a higher order draws later (on top); equal orders go back to front.</summary>
    public int SortingOrder;
}
