namespace Starfare.Engine;

/// <summary>
/// How finely a sphere is drawn for its size on screen. A software renderer pays for every
/// triangle on the CPU, so a planet the size of a coin needs far fewer than one filling the view,
/// while a fixed tessellation would show facets when zoomed in.
/// </summary>
internal static class MeshDetail
{
    /// <summary>How far (in pixels) the drawn surface may fall inside the true sphere.</summary>
    public const float MaxDepthError = 0.5f;

    public const int MinSegments = 8;

    public const int MaxSegments = 96;

    /// <summary>Segments come in steps of this, so a slow zoom makes a new mesh only now and then.</summary>
    public const int Step = 4;

    /// <summary>
    /// The fewest segments (rings: half as many) for a sphere of this radius in pixels. The surface
    /// falls deepest inside at the middle of an equator quad's diagonal, r·sin²(π/N) below the
    /// sphere, which bounds how far the silhouette strays.
    /// </summary>
    public static int SphereSegments(float screenRadius)
    {
        if (!(screenRadius > MaxDepthError))
        {
            return MinSegments;
        }

        double n = Math.PI / Math.Asin(Math.Sqrt(MaxDepthError / screenRadius));
        int segments = (int)Math.Ceiling(n / Step) * Step;
        return Math.Clamp(segments, MinSegments, MaxSegments);
    }

    /// <summary>The mesh to draw for a primitive <paramref name="screenRadius"/> pixels across its radius: spheres by size, others as they are.</summary>
    public static Mesh ForScreen(Mesh mesh, float screenRadius) =>
        mesh.Shape == MeshShape.Sphere ? mesh.SphereWithSegments(SphereSegments(screenRadius)) : mesh;
}
