using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Board;

/// <summary>Keeps the pointer cursor on the board point under the pointer.</summary>
public sealed class FollowMouse : Component
{
    internal Camera _mainCamera = null!;
    internal LayerMask _layerMask = Layers.PointerMask;

    protected override void Update()
    {
        var ray = _mainCamera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray.Origin, ray.Direction, float.MaxValue, _layerMask, out var hit))
        {
            Transform.Position = hit.Point;
        }
    }
}
