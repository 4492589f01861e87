namespace Starfare.Game.Content;

/// <summary>
/// A layer of the star field. <see cref="Parallax"/> is how much of the camera's movement
/// the layer follows (0 = fixed far away, 1 = moves with the board); far layers are fainter.
/// </summary>
public sealed record StarLayer(float Parallax, float Depth, IReadOnlyList<StarPoint> Stars);
