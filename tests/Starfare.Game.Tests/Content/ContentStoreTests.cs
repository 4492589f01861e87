using Starfare.Content.Painting;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class ContentStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "starfare-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private ContentStore Store() => new(Path.Combine(_root, "content-test"));

    private static byte[] Picture(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7))];

    [Fact]
    public void ASecondRunReadsWhatTheFirstMade()
    {
        var picture = Picture(4096);
        int made = 0;
        byte[] Make()
        {
            made++;
            return picture;
        }

        Assert.Equal(picture, Store().Bytes("planet.Red.0", picture.Length, Make));
        Assert.Equal(picture, new ContentStore(Store().Folder).Bytes("planet.Red.0", picture.Length, Make));
        Assert.Equal(1, made);

        // Another key, or the same key at another size, is another entry.
        Assert.Null(Store().Read("planet.Red.1", picture.Length));
        Assert.Null(Store().Read("planet.Red.0", picture.Length * 2));
        Assert.Equal((true, false, false), (Store().Has("planet.Red.0", picture.Length), Store().Has("planet.Red.0", picture.Length * 2), Store().Has("planet.Red.1", picture.Length)));
    }

    public static TheoryData<string> Damage => ["payload byte", "header magic", "recorded length", "cut short", "grown", "empty"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsMadeAgainAndRewritten(string damage)
    {
        var picture = Picture(1000);
        var store = Store();
        store.Write("ui.button", picture);
        string file = Directory.GetFiles(store.Folder).Single();
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "payload byte" => Flip(bytes, bytes.Length - 10),
            "header magic" => Flip(bytes, 0),
            "recorded length" => Flip(bytes, 8),
            "cut short" => bytes[..^1],
            "grown" => [.. bytes, 0],
            _ => [],
        };
        File.WriteAllBytes(file, bytes);

        int made = 0;
        Assert.Equal(picture, store.Bytes("ui.button", picture.Length, () =>
        {
            made++;
            return picture;
        }));
        Assert.Equal(1, made);
        Assert.Equal(picture, store.Read("ui.button", picture.Length));
    }

    [Fact]
    public void SongsAreKeptAsSixteenBitSamples()
    {
        float[] song = [0f, 0.5f, -0.25f, 1f, -1f, 1.5f, 0.123456f];
        var store = Store();
        Assert.Same(song, store.Samples("song.test", song.Length, () => song));
        Assert.Equal(14 + 48, new FileInfo(Directory.GetFiles(store.Folder).Single()).Length);

        var read = store.Samples("song.test", song.Length, () => throw new InvalidOperationException("the store has it"));
        Assert.Equal(ContentStore.ToPcm(song), ContentStore.ToPcm(read));
        Assert.Equal(1f, read[5]);
        Assert.InRange(read[6], 0.123456f - (1f / 32767f), 0.123456f + (1f / 32767f));
    }

    [Fact]
    public void SixteenBitSamplesAreWrittenStraightIntoTheCallersBufferFromTheStoreOrFromWhatWasMade()
    {
        float[] song = [0f, 0.5f, -0.25f, 1f, -1f, 1.5f, 0.123456f];
        var expected = ContentStore.ToPcm(song);
        var store = Store();
        int made = 0;
        float[] Make()
        {
            made++;
            return song;
        }

        // Kept ahead (as loading does on a worker): made once, and not again while the entry is there.
        store.KeepPcm("song.test", song.Length, Make);
        store.KeepPcm("song.test", song.Length, Make);
        Assert.Equal(1, made);

        var into = new short[song.Length];
        store.Pcm("song.test", into, () => throw new InvalidOperationException("the store has it"));
        Assert.Equal(expected, into);

        // A damaged entry is made again into the buffer and rewritten.
        string file = Directory.GetFiles(store.Folder).Single();
        File.WriteAllBytes(file, Flip(File.ReadAllBytes(file), 50));
        Array.Clear(into);
        store.Pcm("song.test", into, Make);
        Assert.Equal(2, made);
        Assert.Equal(expected, into);
        Assert.Equal(expected, ContentStore.ToPcm(store.Samples("song.test", song.Length, () => throw new InvalidOperationException("rewritten"))));

        // Made samples of the wrong length are a fault of the maker, not something to store.
        Assert.Throws<InvalidOperationException>(() => store.Pcm("song.other", new short[3], Make));
        Assert.False(store.Has("song.other", 6));
    }

    /// <summary>
    /// The background pass and the first play can ask for the same song at once: the one that comes
    /// second waits and reads what the first stored, so the song is made once, not twice side by side.
    /// </summary>
    [Fact]
    public void ASongAskedForWhileItIsBeingMadeIsMadeOnce()
    {
        float[] song = [0.25f, -0.5f, 0.75f];
        var store = Store();
        int made = 0;
        using var making = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var ahead = new Thread(() => store.KeepPcm("song.both", song.Length, () =>
        {
            Interlocked.Increment(ref made);
            making.Set();
            finish.Wait();
            return song;
        }));
        ahead.Start();
        making.Wait();

        var into = new short[song.Length];
        var player = new Thread(() => store.Pcm("song.both", into, () =>
        {
            Interlocked.Increment(ref made);
            return song;
        }));
        player.Start();
        // Let the first maker finish once the second asker is held (or has made the song itself).
        while (player.ThreadState != ThreadState.WaitSleepJoin && Volatile.Read(ref made) == 1 && player.IsAlive)
        {
            Thread.Yield();
        }

        finish.Set();
        ahead.Join();
        player.Join();
        Assert.Equal(1, made);
        Assert.Equal(ContentStore.ToPcm(song), into);
    }

    [Fact]
    public void AStoreThatCannotBeWrittenStillGivesWhatWasMade()
    {
        Directory.CreateDirectory(_root);
        string blocked = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder would be");
        var store = new ContentStore(blocked);
        var picture = Picture(64);
        Assert.Equal(picture, store.Bytes("x", picture.Length, () => picture));
        Assert.Null(store.Read("x", picture.Length));
    }

    [Fact]
    public void OtherVersionsAreRemovedAndTheirNeighboursKept()
    {
        foreach (var dir in new[] { "content-old", "content-new", "settings-like" })
        {
            Directory.CreateDirectory(Path.Combine(_root, dir));
            File.WriteAllText(Path.Combine(_root, dir, "entry.bin"), "x");
        }

        ContentStore.RemoveOtherVersions(_root, Path.Combine(_root, "content-new"));
        Assert.Equal(["content-new", "settings-like"], Directory.GetDirectories(_root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TheVersionChangesWithTheToolkitsBuildAsWellAsTheCatalogues()
    {
        // The toolkit is its own assembly: painting code can change while the catalogue's build stays.
        foreach (var type in new[] { typeof(ContentStore), typeof(Raster) })
        {
            Assert.Contains($"{type.Assembly.ManifestModule.ModuleVersionId:N}"[..8], ContentStore.Version);
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }

    /// <summary>
    /// A level's picture is kept under its board, not its name: the same board finds the same
    /// entry, and an edited one (a planet moved, a passenger added) or another size never reads
    /// the old picture.
    /// </summary>
    [Fact]
    public void ALevelPictureIsKeptUnderItsBoardSoAnEditedLevelIsPaintedAfresh()
    {
        var level = LevelLoader.Load(LevelFiles.PathOf(3));
        string key = ThumbnailArt.Key(level, 448, 252);
        var moved = level with { Planets = [level.Planets[0] with { Position = level.Planets[0].Position + new System.Numerics.Vector2(0.5f, 0f) }, .. level.Planets.Skip(1)] };
        var waiting = level with { Planets = [level.Planets[0] with { Waiting = [.. level.Planets[0].Waiting, PassengerKind.Red] }, .. level.Planets.Skip(1)] };

        Assert.Equal(key, ThumbnailArt.Key(LevelLoader.Load(LevelFiles.PathOf(3)), 448, 252));
        Assert.Equal(4, new[] { key, ThumbnailArt.Key(moved, 448, 252), ThumbnailArt.Key(waiting, 448, 252), ThumbnailArt.Key(level, 192, 108) }.Distinct().Count());
    }
}
