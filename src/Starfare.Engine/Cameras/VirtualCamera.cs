namespace Starfare.Engine;

/// <summary>
/// A candidate view for the main camera's <see cref="CameraBrain"/>: its object's pose, a lens and
/// an optional shake. The highest <see cref="Priority"/> among active, enabled virtual cameras is
/// live; among equals the one enabled most recently. Changing a priority takes effect at the
/// brain's next late update.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;

    /// <summary>Half the view's height in world units, for an orthographic main camera.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective main camera.</summary>
    public float FieldOfView = 60f;

    /// <summary>
    /// Strength of the procedural shake; 0 is none. At 1 the view moves by up to 0.05 units along
    /// and turns by up to 1° about each of its axes. The shake is added to the pose the brain
    /// writes, never to this object's transform, and repeats exactly under the world's seed.
    /// </summary>
    public float NoiseAmplitude;

    /// <summary>Speed of the shake; 1 is a hand-held wobble of one to a few hertz.</summary>
    public float NoiseFrequency = 1f;

    private CameraNoise? _noise;

    /// <summary>When it was last enabled, on the world's ordering; breaks priority ties.</summary>
    internal long ActivationStamp { get; private set; }

    /// <summary>Its pose (with the shake at <paramref name="time"/>) and lens.</summary>
    internal CameraState State(double time)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, OrthographicSize, FieldOfView);
        if (NoiseAmplitude == 0f || World.Tweens.ReducedMotion)
        {
            return state;
        }

        // Seeded from the world's seed and the object, not drawn from World.Random, so adding a
        // camera leaves every other random sequence as it was.
        _noise ??= new CameraNoise(new GameRandom(World.Options.Seed ^ (0x9E3779B97F4A7C15UL * (ulong)(GameObject.CreationIndex + 1))));
        return _noise.Apply(state, NoiseAmplitude, NoiseFrequency, time);
    }

    protected internal override void OnEnable() => ActivationStamp = World.NextStamp();
}
