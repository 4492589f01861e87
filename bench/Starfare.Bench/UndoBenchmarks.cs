using BenchmarkDotNet.Attributes;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Bench;

/// <summary>
/// One undo on the level with the longest recorded solution, played by taps up to its last flight
/// but one: the position before that flight is written back into every board component. The flight
/// is handed back to the history before each undo, so every call takes back the same flight.
/// </summary>
public class UndoBenchmarks
{
    private FlightHistory _history = null!;
    private FlightRecord _last = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = LevelFiles.All().Select(LevelLoader.Load).MaxBy(l => l.Hints.Count)!;
        var game = new HeadlessGame(level).Settle();
        foreach (var hint in level.Hints.SkipLast(1))
        {
            int ship = level.Ships.ToList().FindIndex(s => s.Type == hint.Ship);
            game.Tap(ship, level.Planets.ToList().FindIndex(p => p.Id == hint.To));
            game.Finish(ship);
        }

        _history = game.World.FindObjectsOfType<FlightHistory>()[0];
        _last = _history._flights[^1];
        if (!UndoOnTheLongestLevel())
        {
            throw new InvalidOperationException($"{level.Name}: the undo was refused");
        }
    }

    [Benchmark]
    public bool UndoOnTheLongestLevel()
    {
        if (_history._flights[^1] != _last)
        {
            _history._flights.Add(_last);
        }

        return _history.Undo();
    }
}
