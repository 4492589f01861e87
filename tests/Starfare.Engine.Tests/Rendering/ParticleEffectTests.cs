/*
 * Checks how a ParticleEffect emits, ages and retires its particles, and how colour and size
 * follow age. Scene builds a seeded world with one effect, and a test can adjust that effect
 * through the setup callback. Most tests then advance the world's clock and read the particle
 * count; others emit or simulate directly to leave the clock out of it.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class ParticleEffectTests
{
    private static (World World, ParticleEffect Fx) Scene(ulong seed = 1, Action<ParticleEffect>? setup = null)
    {
        var world = new World(new WorldOptions { Seed = seed });
        ParticleEffect fx = null!;
        world.Build(w =>
        {
            fx = new ParticleEffect { EmissionRate = 30f, Lifetime = 1f, Speed = 1f, MaxParticles = 64 };
            // Runs before the effect is added to an object, so settings used at start-up, such as
            // PlayOnAwake and Prewarm, are already in place.
            setup?.Invoke(fx);
            w.CreateObject("Fx").AddComponent(fx);
        });
        return (world, fx);
    }

    [Fact]
    public void Playing_emits_at_the_rate_and_stopping_lets_the_particles_die_out()
    {
        var (world, fx) = Scene();
        Assert.True(fx.IsPlaying);
        world.RunSeconds(0.5f);
        // 30 a second for 0.5 s is 15; 14 allows for a birth that falls right on the last step.
        Assert.InRange(fx.ParticleCount, 14, 15);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        int left = fx.ParticleCount;
        world.RunSeconds(0.5f);
        Assert.InRange(fx.ParticleCount, 1, left);
        // IsPlaying ends with emission, while IsAlive lasts until the last particle has died.
        Assert.True(fx.IsAlive);
        // The youngest particle is now about 1.1 s old, past its 1 s lifetime.
        world.RunSeconds(0.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void An_effect_that_does_not_play_on_awake_waits_for_play_and_stop_can_clear_at_once()
    {
        var (world, fx) = Scene(setup: f => f.PlayOnAwake = false);
        world.RunSeconds(1f);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        world.RunFrames(30);
        Assert.True(fx.ParticleCount > 0);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void A_one_shot_effect_stops_by_itself_after_its_duration()
    {
        var (world, fx) = Scene(setup: f => (f.Looping, f.Duration) = (false, 0.25f));
        world.RunSeconds(0.25f);
        Assert.False(fx.IsPlaying);
        int born = fx.ParticleCount;
        // 30 a second for 0.25 s is 7.5, so either whole number is right.
        Assert.InRange(born, 7, 8);
        world.RunSeconds(0.2f);
        // The oldest particle is only 0.45 s old and none can have died, so an equal count proves
        // that none was born.
        Assert.Equal(born, fx.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_the_count_and_prewarm_starts_full()
    {
        // At 1000 a second the pool of 10 is the only limit, and prewarming has to fill it before
        // any frame runs.
        var (world, fx) = Scene(setup: f => (f.EmissionRate, f.MaxParticles, f.Prewarm) = (1000f, 10, true));
        Assert.Equal(10, fx.ParticleCount);
        world.RunSeconds(1f);
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        // Every run gets a new world, so the seed is the only difference between runs.
        static Vector3[] Run(ulong seed)
        {
            var (world, fx) = Scene(seed);
            world.RunFrames(40);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var (world, fx) = Scene(setup: f => f.MaxParticles = 256);
        // Two lifetimes bring births and deaths into balance and get first-use allocations out of
        // the way before measuring.
        world.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Calls the effect directly, so allocations elsewhere in the world's frame are not
            // counted.
            fx.Simulate(Time.Step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<ParticleShape> Shapes => [ParticleShape.Sphere, ParticleShape.Box, ParticleShape.Cone];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_are_born_inside_their_shape_flying_its_way(ParticleShape shape)
    {
        var (_, fx) = Scene(setup: f =>
        {
            (f.Shape, f.Radius, f.BoxSize, f.ConeAngle, f.PlayOnAwake, f.MaxParticles) = (shape, 2f, new Vector3(1f, 2f, 3f), 20f, false, 200);
        });
        // No time passes after Emit, so positions and velocities are those at birth; the pool was
        // raised to 200 to hold them all.
        fx.Emit(200);
        foreach (var p in fx.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Sphere:
                    Assert.True(p.Position.Length() <= 2.0001f);
                    // A sphere's particles fly away from its centre, so direction and position
                    // never oppose each other beyond rounding.
                    Assert.True(Vector3.Dot(dir, p.Position) >= -1e-4f);
                    break;
                case ParticleShape.Box:
                    // BoxSize is the full size, so the limits are half of 1, 2 and 3.
                    Assert.True(Vector3.Abs(p.Position) is { X: <= 0.5f, Y: <= 1f, Z: <= 1.5f });
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                default:
                    // A cone's particles start on its flat base and fly within ConeAngle of the Z
                    // axis.
                    Assert.Equal(0f, p.Position.Z);
                    Assert.True(MathX.Angle(dir, Vector3.UnitZ) <= 20.01f);
                    break;
            }
        }
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_fade_in()
    {
        var (_, fx) = Scene(setup: f => (f.StartColor, f.EndColor, f.FadeIn, f.EndSizeScale) = (new Color(1f, 0.5f, 0f), new Color(1f, 1f, 1f, 0f), 0.2f, 0.5f));
        var young = new Particle { Age = 0.1f, Lifetime = 1f, Size = 2f, Color = fx.StartColor };
        var old = young with { Age = 0.75f };
        // Alpha has fallen to 0.9 at a tenth of life, and the fade-in is half done (0.1 / 0.2),
        // giving 0.45.
        Assert.Equal(0.45f, fx.ColorOf(young).A, 4);
        Assert.Equal(0.25f, fx.ColorOf(old).A, 4);
        // Green keeps the particle's own 0.5; a plain blend towards EndColor would give 0.875.
        Assert.Equal(0.5f, fx.ColorOf(old).G, 4);
        // Three quarters of the way from scale 1 to 0.5 is 0.625, times the size of 2.
        Assert.Equal(1.25f, fx.SizeOf(old), 4);
    }
}
