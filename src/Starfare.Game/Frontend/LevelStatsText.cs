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
            $"Best {r.BestFlights} flights{(r.AtPar(par) ? " (par)" : $" (par {par})")}{(r.SolvedWithoutHints ? ", no hints" : "")}\n{r.Attempts} attempts · {r.Undos} undos · {r.HintsUsed} hints · {LevelRecord.Duration(r.SecondsPlayed)} played");
    }
}
