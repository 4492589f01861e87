namespace Starfare.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer, IHasColor
{
    public Mesh? Mesh;

    /// <summary>Shared with every renderer that holds the same material; null draws plain white, lit.</summary>
    public Material? Material;

    /// <summary>The material's colour (a material is made when there is none).</summary>
    public Color Color
    {
        get => Material?.Color ?? Color.White;
        set => (Material ??= new Material()).Color = value;
    }
}
