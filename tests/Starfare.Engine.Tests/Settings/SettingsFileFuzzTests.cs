using Starfare.Testing;
using Xunit.Abstractions;

namespace Starfare.Engine.Tests;

/// <summary>
/// Hostile settings files, made from real ones: the store always opens, holds either what the
/// file says or nothing, keeps a file it could not read instead of losing it, and then saves a
/// file it reads back the same. STARFARE_FUZZ_INPUTS sets how many (a short run by default).
/// </summary>
public sealed class SettingsFileFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Seeds = [Real(full: true), Real(full: false), "{}"];

    [Fact]
    public void HostileSettingsFilesOpenAsTheirValuesOrAsDefaultsAndLoseNothing()
    {
        var outcomes = HostileFiles.Run(Seeds, "settings", 3_000, (folder, bytes) => OpenAndCheck(folder, bytes) ? "read" : "set aside, defaults used");

        output.WriteLine(string.Join("; ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        Assert.True(outcomes.Count == 2, "the mutations reach both sides");
    }

    [Theory]
    [InlineData("""{"int":{"UnlockedLevel":3},"int":{"UnlockedLevel":4}}""")]
    [InlineData("""{"int":{"UnlockedLevel":3,"UnlockedLevel":4}}""")]
    [InlineData("""{"int":{"UnlockedLevel":3},"float":{"MusicVolume":1e39}}""")]
    public void DuplicateKeysAndAFloatBeyondRangeNeitherStopTheGameNorItsSaving(string json)
    {
        // The first stopped the store's constructor once, so the game could not start; the second
        // was read as infinity and made every later save throw.
        string path = Path.Combine(Directory.CreateTempSubdirectory("starfare-settings-").FullName, "settings.json");
        File.WriteAllText(path, json);

        var store = new SettingsStore(path, new Log());
        Assert.All(store.Keys, k => Assert.True(float.IsFinite(store.GetFloat(k))));
        store.SetInt("UnlockedLevel", 2);
        store.Save();

        Assert.True(store.IsPersisted);
        Assert.Equal(2, new SettingsStore(path, new Log()).GetInt("UnlockedLevel"));
    }

    /// <summary>True when the store read the file, false when it started from defaults.</summary>
    private static bool OpenAndCheck(string folder, byte[] bytes)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllBytes(path, bytes);

        var store = new SettingsStore(path, new Log());
        var values = store.Keys.ToDictionary(k => k, k => Value(store, k));

        // Nothing is lost: the file is where it was, or kept aside byte for byte.
        var kept = Directory.GetFiles(folder).Where(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes)).ToList();
        Assert.True(kept.Count > 0, "the hostile file is gone and no copy of it was kept");
        bool read = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (!read)
        {
            Assert.Empty(values);
        }

        // What was read saves and reads back the same.
        store.SetInt("Probe", 1);
        store.Save();
        Assert.True(store.IsPersisted);
        var again = new SettingsStore(path, new Log());
        Assert.Equal(values.Count + (values.ContainsKey("Probe") ? 0 : 1), again.Keys.Count);
        foreach (var (key, value) in values.Where(v => v.Key != "Probe"))
        {
            Assert.Equal(value, Value(again, key));
        }

        return read;
    }

    private static object Value(SettingsStore store, string key) =>
        store.GetString(key, "\0none") is var s && s != "\0none" ? s
        : store.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i
        : store.GetFloat(key, float.NaN);

    /// <summary>A settings file as the game writes it.</summary>
    private static string Real(bool full)
    {
        string folder = Directory.CreateTempSubdirectory("starfare-settings-seed-").FullName;
        string path = Path.Combine(folder, "settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("UnlockedLevel", full ? 37 : 1);
        if (full)
        {
            store.SetFloat("MasterVolume", -6.5f);
            store.SetFloat("MusicVolume", -80f);
            store.SetFloat("SoundsVolume", 0f);
            store.SetInt("FullScreen", 1);
            store.SetInt("ResolutionWidth", 1920);
            store.SetString("BugReportUrl", "https://example.org/report?game=starfare&v=1");
            store.SetString("AdsAndroidAdUnit", "Interstitial_Android");
        }

        store.Save();
        string text = File.ReadAllText(path);
        Directory.Delete(folder, recursive: true);
        return text;
    }
}
