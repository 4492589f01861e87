using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Starfare.Content.Painting;
using Starfare.Content.Sound;
using Starfare.Game.Content;

namespace Starfare.Game.Tests;

/// <summary>Each song rendered once for every test that listens to it.</summary>
public sealed class RenderedSongs
{
    private readonly Dictionary<SongId, float[]> _samples = [];

    public float[] Of(SongId id)
    {
        lock (_samples)
        {
            if (!_samples.TryGetValue(id, out var s))
            {
                s = SongBank.Song(id).Samples;
                _samples[id] = s;
            }

            return s;
        }
    }
}

public sealed class SongTests(RenderedSongs songs) : IClassFixture<RenderedSongs>
{
    public static TheoryData<SongId, float> Songs => new()
    {
        // Song, shortest it may be (seconds) before it repeats.
        { SongId.CalmOrbit, 60f },
        { SongId.CometChase, 60f },
        { SongId.NebulaDrift, 60f },
        { SongId.StarParade, 60f },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void SongsAreLongCleanAndNeverFallSilent(SongId id, float shortest)
    {
        var clip = SongBank.Song(id);
        var s = songs.Of(id);
        Assert.True(clip.Length >= shortest, $"{clip.Name} lasts {clip.Length:F1} s");
        Assert.Equal(clip.Frames, s.Length);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Synth.Peak(s), 0.5f, SoundTests.MaxPeak);

        // The longest run of quiet 50 ms windows (below −50 dBFS RMS) stays under 2 s.
        int window = Synth.Frames(0.05f), run = 0, longest = 0;
        for (int at = 0; at + window <= s.Length; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++)
            {
                sum += s[i] * s[i];
            }

            run = Math.Sqrt(sum / window) < 0.00316 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        Assert.True(longest * 0.05f < 2f, $"{clip.Name} is silent for {longest * 0.05f:F2} s");
    }

    [Fact]
    public void ThePlaylistHoldsThreeDifferentSongsAndTheCongratulationsSongIsApart()
    {
        var names = SongBank.Playlist.Select(c => c.Name).ToList();
        Assert.Equal(3, names.Distinct().Count());
        Assert.DoesNotContain(SongBank.Congratulations.Name, names);
        Assert.Same(SongBank.Song(SongId.CalmOrbit), SongBank.Playlist[0]);
    }

    /// <summary>
    /// A song renders the same samples every time, on every core or on one thread (its windows are
    /// summed in their order, whichever finishes first), and the samples are the ones earlier builds
    /// made (the SHA-256 of its 16-bit samples; a deliberate change of the music changes it).
    /// </summary>
    [Fact]
    public void ASongRendersTheSameSamplesEveryTimeOnAnyNumberOfThreads()
    {
        var score = SongBank.Score(SongId.StarParade);
        float[] alone = [];
        Rows.Alone(() => alone = Sequencer.Render(score));
        Assert.Equal(songs.Of(SongId.StarParade), Sequencer.Render(score));
        Assert.Equal(songs.Of(SongId.StarParade), alone);
        Assert.Equal(
            "48DC30691187D10596829F4DF11BD06441CB1A80AD9A40BB8AD1D4C028110ADA",
            Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(ContentStore.ToPcm(alone).AsSpan()))));
    }

    [Fact]
    public void TheLoopJoinsWithoutAJump()
    {
        // Notes and echoes that ring past the end are folded onto the start, so the loop
        // point is no louder a step than the song's ordinary sample-to-sample changes.
        foreach (var id in new[] { SongId.CalmOrbit, SongId.NebulaDrift })
        {
            var s = songs.Of(id);
            float join = MathF.Abs(s[0] - s[^1]);
            float typical = 0f;
            for (int i = 1; i < s.Length; i += 97)
            {
                typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            }

            Assert.True(join <= typical, $"{id}: jump {join:F3} at the loop, largest ordinary step {typical:F3}");
        }
    }
}
