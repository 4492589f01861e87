using Starfare.Engine;
using Starfare.Game.Passengers;

namespace Starfare.Game.Editor;

/// <summary>
/// Keeps a play-test's win: the flights it took, for the editor to say when it comes back, and for
/// a level of the player's own folder the fewest flights it was ever won in.
/// </summary>
public sealed class PlayTestResult : Component
{
    public EditorSession Session = null!;
    public FlightHistory History = null!;

    public void Won()
    {
        int flights = History.Flights;
        Session.PlayTestWin = flights;
        if (Session.PlayTestFile.Length == 0)
        {
            return;
        }

        string key = MyLevelsList.WonKeyPrefix + Session.PlayTestFile;
        int best = Settings.GetInt(key);
        if (best == 0 || flights < best)
        {
            Settings.SetInt(key, flights);
        }
    }
}
