namespace Starfare.Engine;

public enum MeshShape
{
    /// <summary>Vertex and triangle arrays set by code; may be rewritten every frame.</summary>
    Custom,
    Sphere,
    Box,
    Cylinder,
    Cone,
    Torus,
}
