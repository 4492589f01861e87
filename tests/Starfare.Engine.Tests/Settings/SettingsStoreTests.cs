/*
 * Tests the settings store against real files in a temporary folder: typed values, saving, and
 * recovery from damage. Most tests write through one store, call Save, and open a second store on
 * the same path, which stands for the next run of the game and sees only what reached the disk.
 * Beside the settings file the store keeps a .prev copy of the last good write and moves an
 * unreadable file to .bad. BeforeReplace lets a test break a save just before the new file takes
 * the old one's place.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder and the log start
    /// empty every time. Within one test all the stores share the log.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly Log _log = new();

    private string SettingsFile => _dir.File("settings.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("UnlockedLevel", 57)]
    [InlineData("MasterVolume", -6.0206f)]
    [InlineData("MusicVolume", -80f)]
    [InlineData("Name", "Trixie \"the pilot\" ✨")]
    public void EveryTypeRoundTripsAcrossARestartOfTheStore(string key, object value)
    {
        var store = new SettingsStore(SettingsFile, _log);
        Set(store, key, value);
        // This first read is answered from memory, before anything is saved; the reopened store
        // below proves the file.
        Assert.Equal(value, Get(store, key, value));
        store.Save();

        var reopened = new SettingsStore(SettingsFile, _log);
        Assert.Equal(value, Get(reopened, key, value));
        Assert.True(reopened.HasKey(key));
    }

    [Fact]
    public void AbsentKeysAndKeysOfAnotherTypeReadAsDefaults()
    {
        // With a null path the store works without a file, which is enough for tests of reading
        // alone.
        var store = new SettingsStore(null, _log);
        store.SetFloat("MasterVolume", -3f);
        Assert.Equal(0, store.GetInt("UnlockedLevel"));
        Assert.Equal(0f, store.GetFloat("SoundsVolume"));
        Assert.Equal("", store.GetString("Missing"));
        // MasterVolume exists as a float of -3, yet asking for an int gives the default 0 and no
        // conversion.
        Assert.Equal(0, store.GetInt("MasterVolume"));
        Assert.Equal(7, store.GetInt("Missing", 7));
    }

    [Fact]
    public void WritingBackTheValuesThereSavesNothingAndAChangeOfValueOrTypeSaves()
    {
        var store = new SettingsStore(SettingsFile, _log);
        store.SetInt("UnlockedLevel", 9);
        store.SetFloat("MasterVolume", -3f);
        store.SetString("Name", "Trixie");
        store.Save();
        // With the file gone, its presence after a later Save shows whether that save wrote
        // anything.
        File.Delete(SettingsFile);

        store.SetInt("UnlockedLevel", 9);
        store.SetFloat("MasterVolume", -3f);
        store.SetString("Name", "Trixie");
        store.Save();
        Assert.False(File.Exists(SettingsFile));

        // The number is still 9 but its type goes from int to float, and that alone must count as
        // a change.
        store.SetFloat("UnlockedLevel", 9f);
        store.Save();
        Assert.Equal(9f, new SettingsStore(SettingsFile, _log).GetFloat("UnlockedLevel"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFileAfterSave()
    {
        var store = new SettingsStore(SettingsFile, _log);
        store.SetInt("UnlockedLevel", 9);
        store.SetFloat("MasterVolume", -3f);
        store.Save();
        store.DeleteAll();
        store.Save();

        var reopened = new SettingsStore(SettingsFile, _log);
        Assert.Empty(reopened.Keys);
    }

    [Fact]
    public void CorruptFileIsKeptAsideLoggedAndTheStoreStartsEmpty()
    {
        // JSON cut off in the middle of an object, as a half-written file would be.
        File.WriteAllText(SettingsFile, "{ \"int\": { \"UnlockedLevel\": 12 ");

        var store = new SettingsStore(SettingsFile, _log);

        Assert.Empty(store.Keys);
        Assert.Equal("{ \"int\": { \"UnlockedLevel\": 12 ", File.ReadAllText(SettingsFile + ".bad"));
        // The damaged file is moved and not copied, so the path is free for the save further down.
        Assert.False(File.Exists(SettingsFile));
        Assert.Contains(_log.Lines, l => l.Contains("corrupt", StringComparison.Ordinal));

        store.SetInt("UnlockedLevel", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(SettingsFile, _log).GetInt("UnlockedLevel"));
    }

    /// <summary>
    /// All of these parse as JSON but break the expected shape: a root that is no object, a section
    /// that is no object, or a value of the wrong type for its section. One bad value is enough to
    /// set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"int\": 5 }")]
    [InlineData("{ \"int\": { \"UnlockedLevel\": \"12\" } }")]
    [InlineData("{ \"int\": { \"UnlockedLevel\": 2.5 } }")]
    [InlineData("{ \"string\": { \"Name\": null } }")]
    public void WellFormedJsonOfTheWrongShapeIsKeptAsideToo(string json)
    {
        File.WriteAllText(SettingsFile, json);

        var store = new SettingsStore(SettingsFile, _log);

        Assert.Empty(store.Keys);
        Assert.Equal(json, File.ReadAllText(SettingsFile + ".bad"));
    }

    [Fact]
    public void EverySuccessfulWriteLeavesACopyOfTheFileBesideIt()
    {
        var store = new SettingsStore(SettingsFile, _log);
        store.SetInt("UnlockedLevel", 5);
        store.Save();
        Assert.Equal(File.ReadAllText(SettingsFile), File.ReadAllText(SettingsFile + ".prev"));

        store.SetInt("UnlockedLevel", 6);
        // The exception stops the save of 6 before the replacement, so the copy must still hold 5.
        // Save itself does not let the exception out.
        store.BeforeReplace = () => throw new IOException("power cut");
        store.Save();
        // The copy is a complete settings file, so a store can be opened on it directly.
        Assert.Equal(5, new SettingsStore(SettingsFile + ".prev", _log).GetInt("UnlockedLevel"));
    }

    /// <summary>
    /// A whole copy brings back 57. A copy that is itself cut short, or no copy at all, leaves
    /// nothing to restore, so the level reads as its default 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"UnlockedLevel\": 57 } }", SettingsRecovery.RestoredFromCopy, 57)]
    [InlineData("{ \"int\": { \"UnlockedLevel\": 5", SettingsRecovery.StartedFresh, 0)]
    [InlineData(null, SettingsRecovery.StartedFresh, 0)]
    public void ADamagedFileIsRecoveredFromTheLastGoodCopyWhenThereIsOne(string? copy, SettingsRecovery expected, int unlocked)
    {
        File.WriteAllText(SettingsFile, "\0\0\0garbage");
        if (copy is not null)
        {
            File.WriteAllText(SettingsFile + ".prev", copy);
        }

        var store = new SettingsStore(SettingsFile, _log);

        Assert.Equal(expected, store.Recovery);
        Assert.Equal(unlocked, store.GetInt("UnlockedLevel"));
        Assert.Equal("\0\0\0garbage", File.ReadAllText(SettingsFile + ".bad"));

        // A restored copy is put back at once; the next run starts clean and says nothing.
        var next = new SettingsStore(SettingsFile, _log);
        // Recovery belongs to the run that met the damage. The second store finds either the
        // restored file or no file, and both count as a normal start.
        Assert.Equal(SettingsRecovery.None, next.Recovery);
        Assert.Equal(unlocked, next.GetInt("UnlockedLevel"));

        // The state stays on the store until it is acknowledged, so that it can still be shown to
        // the player after opening.
        store.AcknowledgeRecovery();
        Assert.Equal(SettingsRecovery.None, store.Recovery);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        var store = new SettingsStore(SettingsFile, _log);
        store.SetInt("UnlockedLevel", 5);
        store.Save();
        string before = File.ReadAllText(SettingsFile);

        store.SetInt("UnlockedLevel", 6);
        store.BeforeReplace = () => throw new IOException("power cut");
        store.Save();

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.Equal(5, new SettingsStore(SettingsFile, _log).GetInt("UnlockedLevel"));
        // After a failed save the store reports that memory and disk differ: it goes on answering
        // 6 while the file holds 5.
        Assert.False(store.IsPersisted);
        Assert.Equal(6, store.GetInt("UnlockedLevel"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedOnceAndTheStoreGoesOnInMemory()
    {
        // A path below a regular file cannot be created, even by an administrator.
        File.WriteAllText(_dir.File("blocker"), "");
        var store = new SettingsStore(Path.Combine(_dir.File("blocker"), "starfare", "settings.json"), _log);

        store.SetInt("UnlockedLevel", 3);
        store.Save();
        store.SetInt("UnlockedLevel", 4);
        store.Save();

        Assert.Equal(4, store.GetInt("UnlockedLevel"));
        // Both saves fail, but only the first failure is logged; otherwise the regular saves would
        // fill the log.
        Assert.Single(_log.Lines, l => l.StartsWith("Settings cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangesReachTheDiskWithinASecondAndAtEverySceneChange()
    {
        var world = new World(new WorldOptions { SettingsPath = SettingsFile });
        world.Scenes.Add("A", _ => { });
        world.Scenes.Add("B", _ => { });
        world.Scenes.LoadImmediately("A");

        world.Settings.SetInt("UnlockedLevel", 2);
        // A change is not written in the frame it is made: after 30 frames there is still no file,
        // and the further second below is enough for it to appear.
        world.RunFrames(30);
        Assert.False(File.Exists(SettingsFile));
        world.RunSeconds(1f);
        Assert.Equal(2, new SettingsStore(SettingsFile, _log).GetInt("UnlockedLevel"));

        world.Settings.SetInt("UnlockedLevel", 3);
        world.Scenes.LoadScene("B");
        // One step is too short for the timed save, so the 3 can be on disk only because the scene
        // change saves as well.
        world.Step();
        Assert.Equal(3, new SettingsStore(SettingsFile, _log).GetInt("UnlockedLevel"));
    }

    [Fact]
    public void NonFiniteFloatsAreRefusedWithALogLine()
    {
        var store = new SettingsStore(SettingsFile, _log);
        store.SetFloat("MasterVolume", -3f);
        // The refused value leaves the earlier -3 in place; it neither clears the key nor stops
        // the save.
        store.SetFloat("MasterVolume", float.NegativeInfinity);
        store.Save();
        Assert.Equal(-3f, new SettingsStore(SettingsFile, _log).GetFloat("MasterVolume"));
        Assert.Contains(_log.Lines, l => l.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void AFloatBeyondRangeInTheFileIsDroppedAndTheOtherValuesKept()
    {
        // 1e39 is above the largest float, about 3.4e38, so it cannot be held as a finite value.
        // Unlike a value of the wrong type, it costs only its own key and not the whole file.
        File.WriteAllText(SettingsFile, "{ \"float\": { \"MasterVolume\": 1e39, \"MusicVolume\": -6 }, \"int\": { \"UnlockedLevel\": 4 } }");

        var store = new SettingsStore(SettingsFile, _log);

        Assert.False(store.HasKey("MasterVolume"));
        Assert.Equal(-6f, store.GetFloat("MusicVolume"));
        Assert.Equal(4, store.GetInt("UnlockedLevel"));
        Assert.Contains(_log.Lines, l => l.Contains("MasterVolume", StringComparison.Ordinal) && l.Contains("not a finite number", StringComparison.Ordinal));
    }

    private static void Set(SettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            case string s:
                store.SetString(key, s);
                break;
        }
    }

    /// <summary>
    /// The sample value only picks the getter by its type. Each getter is called without a default,
    /// so a missing key shows up as 0 or an empty string.
    /// </summary>
    private static object Get(SettingsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key),
        float => store.GetFloat(key),
        _ => store.GetString(key),
    };
}
