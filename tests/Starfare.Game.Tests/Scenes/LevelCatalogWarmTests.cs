/*
 * Checks the catalog's warm-up, which yields fractions for the loading bar while songs are
 * rendered and level files are read. One test passes fake songs that count how many render at once
 * and a device that records what it is handed; the other passes real level files with one missing.
 * Both drain the sequence with ToList before they check any result.
 */
using Starfare.Engine;
using Starfare.Engine.Tests;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class LevelCatalogWarmTests
{
    [Fact]
    public void LoadingRendersTheSongsOneAfterAnotherOnWorkersAndHandsEachToTheDevice()
    {
        // A song being rendered holds several times its samples: side by side they stack up.
        int rendering = 0, most = 0, started = 0;
        var made = new List<string>();
        // The sample delegate throws, so warming must go through PreparePcm and never ask for
        // float samples.
        AudioClip Song(string name) => new(name, 8000, 1, 4, () => throw new InvalidOperationException("float samples made"))
        {
            Streamed = true,
            Pcm = into => into.Clear(),
            PreparePcm = () =>
            {
                int now = Interlocked.Increment(ref rendering);
                Interlocked.Increment(ref started);
                InterlockedMax(ref most, now);

                // Give a song started side by side the chance to show itself.
                for (int i = 0; i < 2000 && Volatile.Read(ref started) < 3; i++)
                {
                    // The wait ends when all three songs have started or after 2000 turns, so
                    // songs rendered one at a time still finish.
                    Thread.Yield();
                    InterlockedMax(ref most, Volatile.Read(ref rendering));
                }

                // Songs rendered side by side would add to the list from several threads.
                lock (made)
                {
                    made.Add(name);
                }

                Interlocked.Decrement(ref rendering);
            },
        };

        var device = new RecordingAudioBackend();
        var world = new World(new WorldOptions { AudioBackend = device, LoadInBackground = true });
        AudioClip[] songs = [Song("a"), Song("b"), Song("c")];
        var fractions = new LevelCatalog([]).Warm(world, songs, [], () => [], []).ToList();

        Assert.Equal(1, most);
        Assert.Equal(["a", "b", "c"], made);
        Assert.Equal(songs, device.Loaded);
        Assert.Equal(1f, fractions[^1]);
        // Equal to its sorted copy means no fraction is below the one before; repeats are allowed.
        Assert.True(fractions.SequenceEqual(fractions.Order()), "the bar never goes back");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelsNamesAndPicturesAreThereOnceLoadingIsDoneWhetherOrNotTheirReadingHeldTheBar(bool background)
    {
        // Level 5 points at a file that does not exist and must not keep the other eleven from
        // loading.
        var files = Enumerable.Range(1, 12).ToDictionary(n => n, n => n == 5 ? "missing/level005.json" : Levels.LevelFiles.PathOf(n));
        var world = new World(new WorldOptions { LoadInBackground = background });
        var catalog = new LevelCatalog(files);
        var fractions = catalog.Warm(world, [], [], () => [], []).ToList();

        Assert.Equal(1f, fractions[^1]);
        Assert.All(Enumerable.Range(1, 12).Where(n => n != 5), n => Assert.Equal(Levels.LevelLoader.Load(files[n]).Name, catalog.NameOf(n)));
        Assert.Equal("", catalog.NameOf(5));
        Assert.Same(LevelCatalog.ComingSoon, catalog.Picture(5));
        Assert.NotSame(LevelCatalog.ComingSoon, catalog.Picture(1));
        Assert.Equal(Levels.LevelLoader.Load(files[3]).Hints.Count, catalog.ParOf(3));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        // Retries when another thread changed target between the read and the exchange. With
        // target 1 and value 2 the exchange returns 1 and the loop ends; had another thread
        // written 3, the next read would end it, as 3 is not below 2.
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
