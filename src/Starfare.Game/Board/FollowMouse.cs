using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Board;

/// <summary>Keeps the pointer cursor on the board point under the pointer (unless the keyboard's focus holds it).</summary>
public sealed class FollowMouse : Component
{
    internal Camera _mainCamera = null!;
    internal LayerMask _layerMask = Layers.PointerMask;

    /// <summary>While its ring shows, the keyboard's focus holds the cursor on its spot.</summary>
    internal BoardFocus? _focus;

    protected override void Update()
    {
        if (_focus?.Focused is not null)
        {
            return;
        }

        var ray = _mainCamera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray.Origin, ray.Direction, float.MaxValue, _layerMask, out var hit))
        {
            Transform.Position = hit.Point;
        }
    }
}
