using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Hazards;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// A level's scenery hazards: suns with their light fans, and obstacles (asteroids with a few
/// loose pebbles) whose crash channel wobbles the rock, plays the crash and sets off a small
/// explosion that scatters the pebbles. None of it plays a part in the rules.
/// </summary>
public static class LevelHazards
{
    /// <summary>Scale a sun rests at after its tap swell.</summary>
    public const float SunRestScale = 1.3f;

    /// <summary>What stops a sun's rays: sites and obstacles (and the pebbles, which share their layer).</summary>
    public static readonly LayerMask ShadowMask = LayerMask.Of(Layers.Planet, Layers.Portal, Layers.Obstacle);

    /// <summary>What a sun's light is searched for: ships.</summary>
    public static readonly LayerMask LitMask = LayerMask.Of(Layers.Ship);

    public static void Build(World w, SceneryData scenery)
    {
        for (int i = 0; i < scenery.Suns.Count; i++)
        {
            BuildSun(w, scenery.Suns[i], i);
        }

        for (int i = 0; i < scenery.Obstacles.Count; i++)
        {
            BuildObstacle(w, scenery.Obstacles[i], i);
        }
    }

    private static void BuildSun(World w, SunData data, int index)
    {
        var at = new Vector3(data.Position.X, 0f, data.Position.Y);
        var sun = w.CreateObject($"Sun {index}");
        sun.Tag = Tags.Sun;
        sun.Layer = Layers.Prop;
        sun.Transform.Position = at;
        sun.Transform.LocalScale = new Vector3(SunRestScale);
        sun.AddComponent(new SphereCollider { Radius = 0.4f });
        sun.AddComponent(new Juice());
        var body = w.CreateObject("Body", sun.Transform);
        body.Transform.LocalScale = new Vector3(0.75f);
        var core = ModelBuilder.Build(w, body.Transform, ModelArt.Sun())["Core"].GetComponent<MeshRenderer>()!;

        // On the board the core shows its own warm colour, not the menu's white-hot glare.
        core.Material!.Emission = Color.Black;
        body.AddComponent(new PlanetRotation { RotateYOnly = true, RotY = 8 });
        var halo = w.CreateObject("Glow", sun.Transform);
        halo.AddComponent(new SpriteRenderer { Sprite = BoardArt.Glow, Size = new Vector2(1.6f), Billboard = true, Additive = true, Color = Palette.SunCore.WithAlpha(0.45f) });

        // The fan is a root of its own, so the sun's swell does not stretch the light.
        var rays = w.CreateObject($"Sun Rays {index}");
        rays.Transform.Position = at;
        rays.Transform.EulerAngles = new Vector3(0f, data.Heading, 0f);
        if (data.Sweep != 0f)
        {
            rays.AddComponent(new PlanetRotation { RotateYOnly = true, RotY = (int)MathF.Round(data.Sweep) });
        }

        // Rays run at the height of the sites' volumes; the light itself lies lower, under the bodies.
        var wedge = w.CreateObject("Light", rays.Transform);
        wedge.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var holder = wedge.AddComponent(new MeshRenderer
        {
            Material = new Material { Color = Palette.SunWedge, Texture = BoardArt.SunFalloff, Unlit = true, Additive = true, DoubleSided = true },
        });
        rays.AddComponent(new SunRays
        {
            _viewRadius = data.Reach,
            _viewAngle = data.Angle,
            _targetMask = LitMask,
            _obstacleMask = ShadowMask,
            _meshResolution = 1f,
            _edgeResolveIterations = 5,
            _edgeDstThreshold = 0.5f,
            _viewMeshFilter = holder,
        });
    }

    private static void BuildObstacle(World w, ObstacleData data, int index)
    {
        var at = new Vector3(data.Position.X, 0f, data.Position.Y);
        var obstacle = w.CreateObject($"Obstacle {index}");
        obstacle.Layer = Layers.Obstacle;
        obstacle.Transform.Position = at;
        obstacle.AddComponent(new SphereCollider { Radius = data.Radius });
        var sound = obstacle.AddComponent(new AudioSource { Clip = SoundBank.Crash, Volume = 0.7f, OutputGroup = w.Audio.Mixer.Sounds });

        var rock = w.CreateObject("Rock", obstacle.Transform);
        rock.Transform.LocalScale = new Vector3(data.Radius * 2f);
        ModelBuilder.Build(w, rock.Transform, ModelArt.Asteroid());
        var wobble = rock.AddComponent(new Juice());

        for (int i = 0; i < 4; i++)
        {
            BuildPebble(w, at, data.Radius, index, i);
        }

        // Each obstacle has a channel of its own, so its listeners know where the crash was.
        var crash = new GameEvent { Name = $"Crash {index}" };
        obstacle.AddComponent(new Obstacle { Crash = crash });
        GameObject? blast = null;
        var listener = obstacle.AddComponent(new GameEventListener { Event = crash });
        listener.Response
            .Add(wobble.BlockerWiggle, "Juice.BlockerWiggle")
            .Add(sound.Play, "AudioSource.Play")
            .Add(
                () =>
                {
                    // One blast per obstacle at a time: the last one's sparks are spent by the next crash.
                    if (blast is { IsDestroyed: false })
                    {
                        w.Destroy(blast);
                    }

                    blast = Explosion(w, at);
                },
                "Explode");
    }

    private static void BuildPebble(World w, Vector3 rock, float radius, int obstacle, int i)
    {
        float angle = (i * 97f) + (obstacle * 41f) + 20f;
        float reach = radius + 0.25f + (0.12f * (i % 3));
        var pebble = w.CreateObject($"Pebble {obstacle}.{i}");
        pebble.Layer = Layers.Obstacle;
        pebble.Transform.Position = rock + (MathX.Heading(angle) * reach);
        float size = 0.09f + (0.03f * (i % 2));
        pebble.AddComponent(new SphereCollider { Radius = size * 0.5f });
        pebble.AddComponent(new Rigidbody { Drag = 2f });
        var body = w.CreateObject("Body", pebble.Transform);
        body.Transform.LocalScale = new Vector3(size);
        ModelBuilder.Build(w, body.Transform, ModelArt.Pebble());
        body.AddComponent(new PlanetRotation { RotX = 25 + (9 * i), RotY = 40 - (13 * i), RotZ = 15 });
    }

    /// <summary>A small blast at the point: a push on the bodies near it and a burst of sparks.</summary>
    internal static GameObject Explosion(World w, Vector3 at)
    {
        var blast = w.CreateObject("Explosion");

        // The sparks start a little above the rock's middle, so the rock does not hide them all.
        blast.Transform.Position = at + new Vector3(0f, 0.2f, 0f);
        blast.AddComponent(new ParticleEffect
        {
            MaxParticles = 64,
            Looping = false,
            Duration = 0.06f,
            EmissionRate = 900f,
            Lifetime = new FloatRange(0.35f, 0.8f),
            Speed = new FloatRange(1f, 2.6f),
            Size = new FloatRange(0.12f, 0.26f),
            EndSizeScale = 0.25f,
            StartColor = Palette.ThrusterCore,
            StartColorAlt = Palette.Thruster,
            EndColor = Palette.Thruster.WithAlpha(0f),
            Radius = 0.35f,
            StretchWithSpeed = 0.04f,
        });
        blast.AddComponent(new Explode { Radius = 1.6f, Power = 2.5f });
        return blast;
    }
}
