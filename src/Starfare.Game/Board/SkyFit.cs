using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Keeps a sky picture over the whole view at any window shape without stretching it: the picture
/// keeps its own proportions and grows until it covers both the view's width and its height (with
/// a margin for panning and zooming out), sized again whenever the window changes shape. Sizes are
/// for the camera's starting size; <see cref="ViewScale"/> follows the zoom.
/// </summary>
public sealed class SkyFit : Component
{
    public Camera View = null!;
    public SpriteRenderer Sky = null!;
    public float Margin = 1.25f;
    private float _restSize;
    private float _aspect = -1f;

    protected override void Start() => _restSize = View.OrthographicSize;

    protected override void LateUpdate()
    {
        float aspect = View.Aspect;
        if (aspect == _aspect || Sky.Sprite is not { Width: > 0, Height: > 0 } picture)
        {
            return;
        }

        _aspect = aspect;
        float height = 2f * _restSize * View.Widening(aspect) * Margin;
        float width = height * aspect;
        float shape = (float)picture.Width / picture.Height;
        Sky.Size = width / height > shape ? new Vector2(width, width / shape) : new Vector2(height * shape, height);
    }
}
