using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Emits and moves particles in the engine, deterministically under the world's seed, in a fixed
/// pool made once (no allocation per frame). The window draws each as a camera-facing glow.
/// <para><see cref="Play"/> starts emitting (at start-up too when <see cref="PlayOnAwake"/>);
/// <see cref="Stop"/> ends emission and lets live particles finish; <see cref="IsPlaying"/> is true
/// while emitting. Particles move in the frame's Update.</para>
/// </summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Pool size, fixed when the effect wakes; births beyond it are dropped.</summary>
    public int MaxParticles = 256;

    public bool PlayOnAwake = true;

    /// <summary>Emits forever when true, else for <see cref="Duration"/> seconds.</summary>
    public bool Looping = true;

    public float Duration = 5f;

    /// <summary>Particles born per second while playing.</summary>
    public float EmissionRate = 10f;

    /// <summary>On play, runs one whole lifetime at once so the effect starts full.</summary>
    public bool Prewarm;

    public FloatRange Lifetime = 2f;

    public FloatRange Speed = 1f;

    /// <summary>World size at birth.</summary>
    public FloatRange Size = 0.1f;

    /// <summary>Size multiplier reached at the end of life.</summary>
    public float EndSizeScale = 1f;

    /// <summary>Birth colour, mixed at random towards <see cref="StartColorAlt"/> when that is set.</summary>
    public Color StartColor = Color.White;

    public Color? StartColorAlt;

    /// <summary>Colour multiplier reached at the end of life (the default fades out).</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Share of life over which a particle fades in from transparent.</summary>
    public float FadeIn;

    public ParticleShape Shape = ParticleShape.Sphere;

    public float Radius = 1f;

    public Vector3 BoxSize = Vector3.One;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Constant acceleration in world units per second squared.</summary>
    public Vector3 Gravity;

    /// <summary>Particles stay where they were born when the effect moves (trails) if true.</summary>
    public bool SimulateInWorldSpace;

    public bool Additive = true;

    /// <summary>Picture of one particle; null draws a soft round dot.</summary>
    public Sprite? Sprite;

    /// <summary>Stretches each particle along its motion by speed × this (streaks); 0 keeps dots round.</summary>
    public float StretchWithSpeed;

    private Particle[] _pool = [];
    private int _count;
    private float _debt;
    private float _elapsed;
    private GameRandom? _random;

    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while particles remain.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        _elapsed = 0f;
        _debt = 0f;
        if (Prewarm)
        {
            const float step = 1f / 30f;
            for (float t = 0f; t < Lifetime.Max; t += step)
            {
                Simulate(step);
            }
        }
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Births <paramref name="count"/> particles at once (bursts), pool permitting.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _pool.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Colour of a particle now: birth colour × colour over life, with the fade-in.</summary>
    public Color ColorOf(in Particle p)
    {
        float life = p.Life;
        var over = Color.Lerp(Color.White, EndColor, life);
        float a = p.Color.A * over.A;
        if (FadeIn > 0f && life < FadeIn)
        {
            a *= life / FadeIn;
        }

        return new Color(p.Color.R * over.R, p.Color.G * over.G, p.Color.B * over.B, a);
    }

    public float SizeOf(in Particle p) => p.Size * MathX.Lerp(1f, EndSizeScale, p.Life);

    /// <summary>Advances every particle and emits for <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        EnsurePool();
        var gravity = Gravity;
        if (!SimulateInWorldSpace && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }

            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        if (!IsPlaying)
        {
            return;
        }

        float emitTime = deltaTime;
        if (!Looping)
        {
            emitTime = MathF.Min(deltaTime, MathF.Max(0f, Duration - _elapsed));
        }

        _elapsed += deltaTime;
        _debt += EmissionRate * emitTime;
        while (_debt >= 1f)
        {
            _debt -= 1f;
            if (_count < _pool.Length)
            {
                Spawn();
            }
        }

        if (!Looping && _elapsed >= Duration)
        {
            IsPlaying = false;
        }
    }

    protected internal override void Awake()
    {
        EnsurePool();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void EnsurePool()
    {
        if (_random is null)
        {
            // A stream of its own, seeded once from the world, so emission does not shift the game's numbers.
            _random = new GameRandom(World.Random.NextUInt());
            _pool = new Particle[Math.Max(1, MaxParticles)];
        }
    }

    private void Spawn()
    {
        var r = _random!;
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Box:
                position = new Vector3(r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f)) * BoxSize;
                direction = Vector3.UnitZ;
                break;
            case ParticleShape.Cone:
                float angle = r.Range(0f, MathF.Tau), dist = Radius * MathF.Sqrt(r.Value);
                position = new Vector3(MathF.Cos(angle) * dist, MathF.Sin(angle) * dist, 0f);
                float cos = MathX.Lerp(MathF.Cos(ConeAngle * MathX.Deg2Rad), 1f, r.Value);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
                float phi = r.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Cos(phi) * sin, MathF.Sin(phi) * sin, cos);
                break;
            default:
                direction = UnitVector(r);
                position = direction * (Radius * MathF.Cbrt(r.Value));
                break;
        }

        var velocity = direction * Speed.Pick(r);
        if (SimulateInWorldSpace)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, r.Value) : StartColor;
        _pool[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, Lifetime.Pick(r)),
            Size = Size.Pick(r),
            Color = color,
            Seed = r.Value,
        };
    }

    private static Vector3 UnitVector(GameRandom r)
    {
        float z = r.Range(-1f, 1f), phi = r.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(MathF.Cos(phi) * s, MathF.Sin(phi) * s, z);
    }
}
