namespace Starfare.Engine;

public enum CanvasMode
{
    /// <summary>Covers the window; laid out from the reference resolution and drawn over the scene.</summary>
    ScreenSpace,

    /// <summary>A rectangle in the world on the canvas object's transform (level panels, signs).</summary>
    WorldSpace,
}
