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

    /// <summary>
    /// Segments round the ring and sides round the tube for a torus of these radii in pixels. A
    /// quad's middle lies below the surface by about the two chords' sags added, (R + r)(1 − cos π/N)
    /// round the ring and r(1 − cos π/S) round the tube: the tube takes up to half the allowance,
    /// the ring what is left.
    /// </summary>
    public static (int Segments, int Sides) TorusDivisions(float ringRadius, float tubeRadius)
    {
        int sides = MinSides;
        while (sides < MaxSegments && Sag(tubeRadius, sides) > MaxDepthError / 2f)
        {
            sides += Step;
        }

        float left = MaxDepthError - Sag(tubeRadius, sides);
        int segments = MinSegments;
        while (segments < MaxSegments && Sag(ringRadius + tubeRadius, segments) > left)
        {
            segments += Step;
        }

        return (segments, sides);
    }

    /// <summary>The fewest sides round a torus's tube (a square one is within allowance below about a pixel across).</summary>
    public const int MinSides = 4;

    /// <summary>The mesh to draw for a primitive whose longest radius is <paramref name="screenRadius"/> pixels: spheres and tori by size, others as they are.</summary>
    public static Mesh ForScreen(Mesh mesh, float screenRadius) => mesh.Shape switch
    {
        MeshShape.Sphere => mesh.SphereWithSegments(SphereSegments(screenRadius)),
        MeshShape.Torus when screenRadius > 0f && float.IsFinite(screenRadius) => mesh.TorusWithDivisions(TorusDivisions(screenRadius, screenRadius * mesh.Size.Y / mesh.Size.X)),
        _ => mesh,
    };

    /// <summary>How far a chord of an N-gon round a circle of this radius falls inside it at its middle.</summary>
    private static float Sag(float radius, int divisions) => radius * (1f - MathF.Cos(MathF.PI / divisions));
}
