namespace Starfare.Engine;

/// <summary>
/// Text standing in the world at its object: in the object's XY plane facing −Z, or turned to
/// the camera when <see cref="Billboard"/> is set. Lines break at '\n'.
/// </summary>
public sealed class TextMesh : Renderer, IHasColor
{
    public string Text = "";

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float Size = 0.5f;

    /// <summary>Where the object's position sits on the text block.</summary>
    public TextAlign Alignment = TextAlign.Center;

    public bool Billboard;

    public Color Color { get; set; } = Color.White;
}
