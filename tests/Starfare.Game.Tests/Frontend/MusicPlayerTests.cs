/*
 * Checks the music player: its song order, the pause between changes, its survival across scenes
 * and the one-off congratulations song. Build puts a player in each scene of a small world and
 * opens the first; Played then steps that world and lists the clips as they start, sampled by
 * AudioVoiceWatch. Songs are short silent clips, so whole playlists pass in a few seconds of game
 * time.
 */
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Frontend;

namespace Starfare.Game.Tests;

public sealed class MusicPlayerTests
{
    /// <summary>
    /// Mono silence at 1000 samples a second, so the array length sets the duration: 2 seconds is
    /// 2000 samples and 0.3 seconds is 300.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    private static readonly AudioClip[] ThreeSongs = [Clip("Song 0", 2f), Clip("Song 1", 2f), Clip("Song 2", 2f)];
    private static readonly AudioClip Congrats = Clip("Congrats Song", 1.5f);

    /// <summary>A build list whose scenes all hold a music player (each scene's copy is a fresh one).</summary>
    private static World Build(ulong seed, AudioClip[] songs, params string[] scenes)
    {
        // The seed fixes which song is drawn first, and so makes the expected orders below
        // repeatable.
        var world = new World(new WorldOptions { Seed = seed });
        foreach (var name in scenes)
        {
            world.Scenes.Add(name, w =>
            {
                var go = w.CreateObject("Music Player");
                go.AddComponent(new AudioSource { OutputGroup = w.Audio.Mixer.Music });
                go.AddComponent(new MusicPlayer { Songs = songs, CongratsSong = Congrats });
            });
        }

        world.Scenes.LoadImmediately(0);
        return world;
    }

    private static AudioSource Source(World world) => MusicPlayer.Instance(world)!.GetComponent<AudioSource>()!;

    /// <summary>The clips the player starts over <paramref name="seconds"/>, the first included.</summary>
    private static List<string> Played(World world, float seconds)
    {
        var played = new List<string>();
        // Sampled once before the first step, so a clip already playing heads the list.
        AudioVoiceWatch(world, played);
        double end = world.Time.NowPrecise + seconds;
        while (world.Time.NowPrecise < end)
        {
            world.Step();
            AudioVoiceWatch(world, played);
        }

        return played;
    }

    private static void AudioVoiceWatch(World world, List<string> played)
    {
        var source = Source(world);
        // The voice id is joined to the clip name so that a song started again counts as a new
        // entry; by name alone, a one-song list would show a single start. Tests cut the id off at
        // the @. Silence gives null and adds nothing.
        var voice = source.IsPlaying ? source.Clip!.Name + "@" + world.Audio.Voices[0].Id : null;
        if (voice is not null && (played.Count == 0 || played[^1] != voice))
        {
            played.Add(voice);
        }
    }

    /// <summary>
    /// Songs of 2 seconds start at about 0, 2, 4, 6 and 8, so 9.5 seconds hold five starts. From a
    /// first song of 2 the list wraps to 0, and a single song simply repeats.
    /// </summary>
    [Theory]
    [InlineData(5UL, 3, new[] { 2, 0, 1, 2, 0 })]
    [InlineData(2UL, 3, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(5UL, 1, new[] { 0, 0, 0, 0, 0 })]
    public void ItStartsWithTheDrawnSongThenPlaysTheListInOrderWrapping(ulong seed, int songs, int[] order)
    {
        var world = Build(seed, ThreeSongs[..songs], "Start");
        world.Step();

        var played = Played(world, 9.5f);

        Assert.Equal(order.Select(i => $"Song {i}"), played.Select(p => p.Split('@')[0]));
    }

    [Fact]
    public void AfterMovingOnItWaitsASecondBeforeMovingOnAgainEvenWhenTheSongIsShorter()
    {
        AudioClip[] blips = [Clip("Song 0", 0.3f), Clip("Song 1", 0.3f), Clip("Song 2", 0.3f)];
        var world = Build(5, blips, "Start");
        world.Step();

        // The first change comes when the 0.3 second song ends; each later one waits out the full
        // second. Starts fall near 0, 0.3, 1.3 and 2.3, and the next, at 3.3, lies outside the
        // window.
        var played = Played(world, 2.9f);

        Assert.Equal(["Song 2", "Song 0", "Song 1", "Song 2"], played.Select(p => p.Split('@')[0]));
    }

    [Fact]
    public void ACopyInALaterSceneRemovesItselfAndTheSongPlaysOnWithoutABreak()
    {
        var world = Build(5, ThreeSongs, "Start", "Next");
        world.RunSeconds(0.5f);
        var player = MusicPlayer.Instance(world);
        float before = Source(world).Time;

        world.Scenes.LoadScene("Next");
        world.RunSeconds(0.5f);

        Assert.Same(player, Assert.Single(world.FindObjectsOfType<MusicPlayer>()));
        Assert.Same(player, MusicPlayer.Instance(world));
        Assert.Single(world.Audio.Voices.ToArray());
        // The play position has advanced by just the half second that passed, so the scene change
        // neither restarted nor paused the song, and the single voice shows that no second copy
        // joined in.
        Assert.Equal(before + 0.5f, Source(world).Time, 2);
    }

    [Fact]
    public void WorldsSideBySideEachKeepTheirOwnPlayer()
    {
        var one = Build(5, ThreeSongs, "Start");
        var two = Build(5, ThreeSongs, "Start");

        Assert.NotNull(MusicPlayer.Instance(one));
        // Each world has its own instance, so tests or games running in one process cannot take
        // over each other's music.
        Assert.NotSame(MusicPlayer.Instance(one), MusicPlayer.Instance(two));
    }

    [Fact]
    public void TheCongratsSceneCutsToItsSongOncePerRunAndTheListGoesOnAfterIt()
    {
        var world = Build(5, ThreeSongs, "Start", "Congrats", "Elsewhere");
        world.RunSeconds(1f);
        Assert.Equal("Song 2", Source(world).Clip!.Name);

        world.Scenes.LoadScene("Congrats");
        world.Step();
        // The congratulations song must cut in within 0.6 seconds, although Song 2 still had about
        // a second to play.
        var played = Played(world, 0.6f);
        Assert.Equal("Congrats Song", played[^1].Split('@')[0]);

        // The 1.5 second song ends inside this window. Song 0 follows because the list goes on
        // after the interrupted Song 2 and does not start over with it.
        var after = Played(world, 2f);
        Assert.Equal("Song 0", after[^1].Split('@')[0]);

        world.Scenes.LoadScene("Elsewhere");
        world.RunSeconds(1f);
        world.Scenes.LoadScene("Congrats");
        world.Step();
        // On the second visit in the same run, a second of playing shows no trace of the
        // congratulations song.
        Assert.DoesNotContain(Played(world, 1f), p => p.StartsWith("Congrats", StringComparison.Ordinal));
    }
}
