using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Keeps a backdrop on this object covering what a camera shows, on a window of any shape and
/// after a resize. A sprite keeps its picture's proportions (a stretched sky streaks its stars);
/// a particle box just grows with the view. Sized from the camera's size when the backdrop wakes,
/// so zooming still moves through the sky, and the margin leaves room for that and for drift.
/// </summary>
public sealed class ViewCover : Component
{
    public Camera Camera = null!;

    /// <summary>How much larger than the view the backdrop is, on each axis.</summary>
    public Vector2 Margin = Vector2.One;

    private float _size;
    private float _aspect;

    /// <summary>The smallest size of a picture of <paramref name="pictureAspect"/> that covers <paramref name="area"/>.</summary>
    public static Vector2 Cover(Vector2 area, float pictureAspect) =>
        area.X / area.Y > pictureAspect ? new Vector2(area.X, area.X / pictureAspect) : new Vector2(area.Y * pictureAspect, area.Y);

    // At wake too, so a star field prewarms over the whole view when it was added after this.
    protected internal override void Awake()
    {
        _size = Camera.OrthographicSize;
        Fit();
    }

    protected internal override void Start() => Fit();

    protected internal override void LateUpdate()
    {
        if (Camera.Aspect != _aspect)
        {
            Fit();
        }
    }

    private void Fit()
    {
        _aspect = Camera.Aspect;
        float height = 2f * _size * Camera.Widening(_aspect);
        var area = new Vector2(height * _aspect, height) * Margin;
        if (GetComponent<SpriteRenderer>() is { Sprite: { Width: > 0, Height: > 0 } picture } sprite)
        {
            sprite.Size = Cover(area, (float)picture.Width / picture.Height);
        }

        if (GetComponent<ParticleEffect>() is { } particles)
        {
            particles.BoxSize = new Vector3(area, particles.BoxSize.Z);
        }
    }
}
