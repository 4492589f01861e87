using System.Globalization;
using Starfare.Engine;
using Starfare.SettingsWriter;

// Writes the settings file over and over through the game's own store, each version a little
// larger than the last, and says "saved N" once version N is on disk. The interrupted-write test
// kills it at unforeseen points in between.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Starfare.SettingsWriter SETTINGS_FILE");
    return 2;
}

var store = new SettingsStore(args[0], new Log());
for (int version = store.GetInt(SettingsVersions.Key) + 1; ; version++)
{
    SettingsVersions.Fill(store, version);
    store.Save();
    if (!store.IsPersisted)
    {
        Console.Error.WriteLine($"version {version} was not saved");
        return 1;
    }

    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {version}"));
    Console.Out.Flush();
}
