/*
 * Exercises the audio side of a ship in a bare World, without a level or a board around it. One
 * test plays timed sequences of fuel-line and hooter sounds and reads the pitch left on the shared
 * fuel-line source after each; the other moves the ship's collider onto a planet and looks for the
 * crystal clip among the world's voices. Both get their AudioManager from Manager on a world of
 * their own, so no pitch or timing passes from one case to the next.
 */
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class ShipSoundTests
{
    public enum Sound
    {
        Charged,
        Infinite,
        Hooter,
    }

    /// <summary>
    /// The last two rows show that a hooter neither starts nor breaks a run: a crossing 0.6 s after
    /// the first one still climbs to 1.1, but one straight after a lone hooter begins at 1.0.
    /// </summary>
    public static TheoryData<(float Wait, Sound Sound)[], float[]> Sequences => new()
    {
        // Wait before each sound, and the fuel-line source's pitch after it.
        { [(2f, Sound.Charged), (0.4f, Sound.Charged), (0.4f, Sound.Charged)], [1.0f, 1.1f, 1.2f] },
        { [(2f, Sound.Charged), (1.5f, Sound.Charged)], [1.0f, 1.0f] },
        { [(2f, Sound.Charged), (0.3f, Sound.Infinite), (0.3f, Sound.Charged)], [1.0f, 1.5f, 1.6f] },
        { [(2f, Sound.Charged), (0.3f, Sound.Hooter), (0.3f, Sound.Charged)], [1.0f, 1.0f, 1.1f] },
        { [(2f, Sound.Hooter), (0.3f, Sound.Charged)], [1.0f, 1.0f] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void CrossingsThatFollowCloselyClimbInPitch((float Wait, Sound Sound)[] sequence, float[] pitches)
    {
        var world = new World();
        var audio = Manager(world);
        var seen = new List<float>();
        foreach (var (wait, sound) in sequence)
        {
            world.RunSeconds(wait);
            switch (sound)
            {
                case Sound.Charged:
                    audio.PlayFuelLineSound();
                    break;
                case Sound.Infinite:
                    audio.PlayInfiniteFuelLineSound();
                    break;
                default:
                    audio.PlayHooterSound(1.0f);
                    break;
            }

            // Rounded because the comparison below is exact, and a pitch reached by float
            // arithmetic can miss 1.1f in its last bits.
            seen.Add(MathF.Round(audio.FuelLineAudioSource.Pitch, 3));
        }

        Assert.Equal(pitches, seen);
        Assert.Equal(sequence[^1].Sound == Sound.Hooter ? 0.2f : 1f, audio.FuelLineAudioSource.Volume);
    }

    [Theory]
    [InlineData("Crystal Planet c", "Planet", true)]
    [InlineData("crystal planet", "Planet", false)]
    [InlineData("Crystal Planet c", "MechPlanet", false)]
    public void OnlyAPlanetNamedCrystalPlaysThePowerUp(string name, string tag, bool plays)
    {
        var world = new World();
        var audio = Manager(world);
        audio.GameObject.AddComponent(new SphereCollider { Radius = 0.15f });
        var planet = world.CreateObject(name);
        planet.Tag = tag;
        planet.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        planet.AddComponent(new SphereCollider { Radius = 0.5f });
        // The spheres are still apart here (radii 0.15 + 0.5 against a distance of 5), so contact
        // comes only from the move below.
        world.Step();

        audio.Transform.Position = planet.Transform.Position;
        world.Step();

        Assert.Equal(plays, world.Audio.Voices.ToArray().Any(v => v.Clip == audio.CrystalPowerup));
        Assert.Equal(plays ? 1.3f : 1f, audio.PlanetAudioSource.Pitch);
    }

    private static AudioManager Manager(World world) => LevelScene.BuildShipAudio(world.CreateObject("Taxi"));
}
