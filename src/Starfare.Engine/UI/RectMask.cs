namespace Starfare.Engine;

/// <summary>Clips this object's children to its rectangle, in drawing and in hitting.</summary>
public sealed class RectMask : UiBehaviour
{
}
