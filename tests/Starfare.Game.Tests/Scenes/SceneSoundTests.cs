/*
 * Loads each scene of the build list and sorts the clips it finds: songs are passed over, bank
 * effects are marked as heard, and the rest are collected as strangers with their scene's name.
 * The verdict falls after the last scene, since an effect may be used in just one of them.
 */
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Content;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

/// <summary>Every effect any scene plays comes from the designed sound bank, and every designed effect is used.</summary>
public sealed class SceneSoundTests
{
    [Fact]
    public void EverySceneTakesItsEffectsFromTheSoundBankAndUsesEveryOne()
    {
        var world = new World();
        GameBuild.Register(world, new GameAssets());
        // ToDictionary throws if two ids share a clip, so each clip leads back to one id.
        var bank = SoundBank.All.ToDictionary(SoundBank.Clip);
        var songs = Enum.GetValues<SongId>().Select(SongBank.Song).ToHashSet();
        var heard = new HashSet<SoundId>();
        var strangers = new List<string>();

        foreach (var entry in world.Scenes.BuildList)
        {
            world.Scenes.LoadImmediately(entry.BuildIndex);
            // The manager's clips are read from its members too, as they need not sit on an
            // AudioSource.
            var clips = world.FindObjectsOfType<AudioSource>().Select(s => s.Clip)
                .Concat(world.FindObjectsOfType<AudioManager>().SelectMany(m => new[] { m.HooterAudio, m.FuelLineAudio, m.PassengerPickup, m.PassengerDropoff, m.MechPlanetToggle, m.CrystalPowerup }));
            // OfType also drops empty clip slots.
            foreach (var clip in clips.OfType<AudioClip>().Where(c => !songs.Contains(c)))
            {
                if (bank.TryGetValue(clip, out var id))
                {
                    heard.Add(id);
                }
                else
                {
                    strangers.Add($"{entry.Name}: {clip.Name}");
                }
            }
        }

        Assert.Empty(strangers.Distinct());
        Assert.Equal(SoundBank.All.Order(), heard.Order());
    }
}
