using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;

namespace Starfare.Game.Frontend;

/// <summary>
/// The preview's strip of statistics for the level now selected, shown once that level has been won:
/// best flights against par, attempts, undos, hints used and time played.
/// </summary>
public sealed class LevelStatsText : Component
{
    public Text StatsText = null!;
    public GameObject Strip = null!;
    public LevelCatalog Catalog = null!;

    public void Show(int level)
    {
        var r = LevelRecord.Read(Settings, level);
        Strip.SetActive(r.Solved);
        if (!r.Solved)
        {
            return;
        }

        int par = Catalog.ParOf(level);
        StatsText.Value = string.Create(CultureInfo.InvariantCulture,
            $"Best {Count(r.BestFlights, "flight")}{(r.AtPar(par) ? " (par)" : $" (par {par})")}{(r.SolvedWithoutHints ? ", no hints" : "")}\n{Count(r.Attempts, "attempt")} · {Count(r.Undos, "undo")} · {Count(r.HintsUsed, "hint")} · {LevelRecord.Duration(r.SecondsPlayed)} played");
    }

    private static string Count(int n, string noun) => string.Create(CultureInfo.InvariantCulture, $"{n} {noun}{(n == 1 ? "" : "s")}");
}
