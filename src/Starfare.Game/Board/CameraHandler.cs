using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Board;

/// <summary>
/// Sits on the level's virtual camera: one finger drags the view over the board, two fingers
/// pinch to zoom, both within fixed limits. It reads touches only; on a desktop the engine
/// makes the left mouse button touch 0 and the wheel a pinch.
/// </summary>
public sealed class CameraHandler : Component
{
    public const float MinOrthographicSize = BoardGeometry.MinViewSize;
    public const float MaxOrthographicSize = BoardGeometry.MaxViewSize;

    public float PanSpeed = 20f;
    public float ZoomSpeedTouch = 0.1f;
    internal VirtualCamera _cam = null!;
    internal Vector3 _lastPanPosition;
    internal int _panFingerId;
    internal bool _wasZoomingLastFrame;
    internal (Vector2 First, Vector2 Second) _lastZoomPositions;

    // Looked up on the first pan; the search walks every component.
    private Camera? _mainCamera;

    /// <summary>Allowed world X range (min, max) of the camera object; fixed.</summary>
    public static (float Min, float Max) BoundsX => BoardGeometry.CameraX;

    /// <summary>Allowed world Z range (min, max) of the camera object; fixed.</summary>
    public static (float Min, float Max) BoundsZ => BoardGeometry.CameraZ;

    protected override void Awake() => _cam = GetComponent<VirtualCamera>()!;

    protected override void Update() => HandleTouch();

    private void HandleTouch()
    {
        switch (Input.TouchCount)
        {
            case 2:
                var second = Input.GetTouch(1);
                FollowPanFinger(second);
                var positions = (Input.GetTouch(0).Position, second.Position);
                if (_wasZoomingLastFrame)
                {
                    float newDistance = Vector2.Distance(positions.Item1, positions.Item2);
                    float oldDistance = Vector2.Distance(_lastZoomPositions.First, _lastZoomPositions.Second);
                    ZoomCamera(newDistance - oldDistance, ZoomSpeedTouch / 10f);
                    _lastZoomPositions = positions;
                }
                else
                {
                    _lastZoomPositions = positions;
                    _wasZoomingLastFrame = true;
                }

                break;
            case 1:
                _wasZoomingLastFrame = false;
                FollowPanFinger(Input.GetTouch(0));
                break;
            default:
                _wasZoomingLastFrame = false;
                break;
        }
    }

    /// <summary>A finger just down becomes the pan finger; the pan finger's moves pan.</summary>
    private void FollowPanFinger(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            _lastPanPosition = new Vector3(touch.Position, 0f);
            _panFingerId = touch.FingerId;
        }
        else if (touch.FingerId == _panFingerId && touch.Phase == TouchPhase.Moved)
        {
            PanCamera(new Vector3(touch.Position, 0f));
        }
    }

    private void PanCamera(Vector3 newPanPosition)
    {
        var offset = _lastPanPosition - newPanPosition;
        _mainCamera ??= Camera.MainOf(World)!;
        var d = _mainCamera.ScreenToViewportPoint(new Vector2(offset.X, offset.Y));
        float s = _cam.OrthographicSize;
        var move = new Vector3(d.X * PanSpeed * s / 5f, 0f, d.Y * PanSpeed * s / 5f);
        Transform.Translate(move, Space.World);

        var p = Transform.Position;
        p.X = Math.Clamp(p.X, BoundsX.Min, BoundsX.Max);
        p.Z = Math.Clamp(p.Z, BoundsZ.Min, BoundsZ.Max);
        Transform.Position = p;

        _lastPanPosition = newPanPosition;
    }

    private void ZoomCamera(float offset, float speed)
    {
        if (offset == 0f)
        {
            return;
        }

        _cam.OrthographicSize = Math.Clamp(_cam.OrthographicSize - (offset * speed), MinOrthographicSize, MaxOrthographicSize);
    }
}
