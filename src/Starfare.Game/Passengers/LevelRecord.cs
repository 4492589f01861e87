using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>
/// One level's record and statistics as the settings store keeps them, beside the unlocked level:
/// the fewest flights it was won in (0 until won), whether it was ever won without a hint, and the
/// attempts (each start and restart), undos, hints used and seconds played over every attempt.
/// </summary>
public readonly record struct LevelRecord(int BestFlights, bool SolvedWithoutHints, int Attempts, int Undos, int HintsUsed, float SecondsPlayed)
{
    public bool Solved => BestFlights > 0;

    /// <summary>Won in the fewest flights the level allows (its recorded solution's length).</summary>
    public bool AtPar(int par) => Solved && BestFlights <= par;

    public static string BestKey(int level) => Key("Best", level);

    public static string CleanKey(int level) => Key("Clean", level);

    public static string AttemptsKey(int level) => Key("Attempts", level);

    public static string UndosKey(int level) => Key("Undos", level);

    public static string HintsKey(int level) => Key("Hints", level);

    public static string SecondsKey(int level) => Key("Seconds", level);

    public static LevelRecord Read(SettingsStore store, int level) => new(
        store.GetInt(BestKey(level)),
        store.GetInt(CleanKey(level)) != 0,
        store.GetInt(AttemptsKey(level)),
        store.GetInt(UndosKey(level)),
        store.GetInt(HintsKey(level)),
        store.GetFloat(SecondsKey(level)));

    /// <summary>A win in <paramref name="flights"/> flights: the best is kept unless this one is fewer, and the no-hint flag is never taken back.</summary>
    public LevelRecord WithWin(int flights, bool withoutHints) => this with
    {
        BestFlights = Solved ? Math.Min(BestFlights, flights) : flights,
        SolvedWithoutHints = SolvedWithoutHints || withoutHints,
    };

    /// <summary>Writes every field into the store; saving is the caller's (so it can go with the unlock).</summary>
    public void Write(SettingsStore store, int level)
    {
        store.SetInt(BestKey(level), BestFlights);
        store.SetInt(CleanKey(level), SolvedWithoutHints ? 1 : 0);
        store.SetInt(AttemptsKey(level), Attempts);
        store.SetInt(UndosKey(level), Undos);
        store.SetInt(HintsKey(level), HintsUsed);
        store.SetFloat(SecondsKey(level), SecondsPlayed);
    }

    /// <summary>"12 min 5 s", "45 s": time played, to the second.</summary>
    public static string Duration(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return s >= 60 ? string.Create(CultureInfo.InvariantCulture, $"{s / 60} min {s % 60} s") : string.Create(CultureInfo.InvariantCulture, $"{s} s");
    }

    private static string Key(string field, int level) => string.Create(CultureInfo.InvariantCulture, $"Level{level:000}{field}");
}
