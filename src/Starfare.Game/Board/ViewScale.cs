using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>
/// Scales its object with the camera's orthographic size, from the size and scale it starts
/// with, so what rides on it keeps its size and place on the screen while the view zooms. Put it
/// on an object that follows the camera and runs its late update after the camera brain's.
/// </summary>
public sealed class ViewScale : Component
{
    public Camera View = null!;
    internal float _restSize;
    internal System.Numerics.Vector3 _restScale;

    protected override void Start()
    {
        _restSize = View.OrthographicSize;
        _restScale = Transform.LocalScale;
    }

    protected override void LateUpdate() => Transform.LocalScale = _restScale * (View.OrthographicSize / _restSize);
}
