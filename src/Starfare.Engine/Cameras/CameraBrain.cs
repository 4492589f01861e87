namespace Starfare.Engine;

/// <summary>
/// Sits on the main camera and, in each late update, gives it the pose and lens of the live
/// <see cref="VirtualCamera"/>. When the live camera changes it blends position, rotation and lens
/// from the view so far to the new camera over <see cref="BlendTime"/> seconds with an ease in-out;
/// the first camera ever taken, or a blend time of 0, is a cut. Outside a blend the camera is
/// exactly the live one's view in the same frame, so the live camera's own moves are followed at
/// once (moves made in updates, timers or tweens of this frame are seen; moves made in another
/// late update may be seen a frame later). With no active virtual camera the camera is left as it is.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendTime = 0.5f;

    private Camera? _camera;
    private VirtualCamera? _from;
    private CameraState _fromSnapshot;
    private double _blendStart;
    private float _blendDuration;

    /// <summary>The virtual camera the view follows (or blends towards); null before the first one.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    protected internal override void LateUpdate()
    {
        var best = FindLive();
        if (best is null)
        {
            return;
        }

        _camera ??= GetComponent<Camera>();
        double now = Time.NowPrecise;
        if (best != LiveCamera)
        {
            if (LiveCamera is not null && BlendTime > 0f)
            {
                // An interrupted blend goes on from where the view is; otherwise from the old camera as it moves.
                _from = IsBlending ? null : LiveCamera;
                _fromSnapshot = Current();
                _blendStart = now;
                _blendDuration = BlendTime;
                IsBlending = true;
            }
            else
            {
                IsBlending = false;
            }

            LiveCamera = best;
        }

        var state = best.State(now);
        if (IsBlending)
        {
            float t = (float)((now - _blendStart) / _blendDuration);
            if (t >= 1f - 1e-6f)
            {
                IsBlending = false;
                _from = null;
            }
            else
            {
                var from = _from is { IsDestroyed: false } ? _from.State(now) : _fromSnapshot;
                state = CameraState.Lerp(from, state, t * t * (3f - (2f * t)));
            }
        }

        Apply(state);
    }

    private VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        foreach (var c in World.AllComponents)
        {
            if (c is VirtualCamera v && v.IsActiveAndEnabled
                && (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp)))
            {
                best = v;
            }
        }

        return best;
    }

    private CameraState Current() => new(
        Transform.Position,
        Transform.Rotation,
        _camera?.OrthographicSize ?? 0f,
        _camera?.FieldOfView ?? 0f);

    private void Apply(CameraState state)
    {
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        if (_camera is not null)
        {
            _camera.OrthographicSize = state.OrthographicSize;
            _camera.FieldOfView = state.FieldOfView;
        }
    }
}
