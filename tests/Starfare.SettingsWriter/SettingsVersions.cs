using System.Globalization;
using Starfare.Engine;

namespace Starfare.SettingsWriter;

/// <summary>What version N of the writer's settings holds, so a reader can tell a whole version from a mixed one.</summary>
public static class SettingsVersions
{
    public const string Key = "Version";

    public static void Fill(SettingsStore store, int version)
    {
        store.SetInt(Key, version);
        store.SetInt("UnlockedLevel", 1 + (version % 100));
        store.SetFloat("MusicVolume", -(version % 80));
        // Some kilobytes, so a write takes long enough to be caught half way.
        store.SetString("Payload", Payload(version));
    }

    /// <summary>Null when the store holds exactly version N for some N, else what is wrong.</summary>
    public static string? Check(SettingsStore store)
    {
        int version = store.GetInt(Key);
        if (version <= 0)
        {
            return "no version in the file";
        }

        return store.GetInt("UnlockedLevel") == 1 + (version % 100)
            && store.GetFloat("MusicVolume") == -(version % 80)
            && store.GetString("Payload") == Payload(version)
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"the values are not those of version {version}");
    }

    private static string Payload(int version) =>
        string.Concat(Enumerable.Repeat(version.ToString(CultureInfo.InvariantCulture) + ";", 4000 + (version % 1000)));
}
