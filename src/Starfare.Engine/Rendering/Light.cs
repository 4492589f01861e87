namespace Starfare.Engine;

/// <summary>
/// A directional light shining along its object's forward axis. The window lights meshes with
/// the first active one; without any it uses a soft light from the upper left.
/// </summary>
public sealed class Light : Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Share of the surface colour kept on the side facing away (0 black, 1 fully lit).</summary>
    public float Ambient = 0.22f;
}
