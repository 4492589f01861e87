using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>Where on the board a problem's JSON path points: the site, the line's centre, the ship's start or the scenery it names.</summary>
public static partial class ProblemPlaces
{
    /// <summary>The board point of the thing the path names, or null for a problem of the whole level.</summary>
    public static Vector2? Of(LevelData level, string path)
    {
        var m = Indexed().Match(path);
        if (!m.Success)
        {
            return null;
        }

        int i = int.Parse(m.Groups["i"].Value, CultureInfo.InvariantCulture);
        return m.Groups["list"].Value switch
        {
            "planets" when i < level.Planets.Count => level.Planets[i].Position,
            "fuelLines" when i < level.FuelLines.Count => LineCentre(level, level.FuelLines[i]),
            "ships" when i < level.Ships.Count => level.FindPlanet(level.Ships[i].Start)?.Position,
            "portals" when i < level.Portals.Count => level.FindPlanet(level.Portals[i].A)?.Position,
            "blockers" when i < level.Blockers.Count && level.Blockers[i].Path is [[var first, ..], ..] && level.FindLine(first) is { } line => LineCentre(level, line),
            "scenery.suns" when i < level.Scenery.Suns.Count => level.Scenery.Suns[i].Position,
            "scenery.obstacles" when i < level.Scenery.Obstacles.Count => level.Scenery.Obstacles[i].Position,
            _ => null,
        };
    }

    private static Vector2? LineCentre(LevelData level, FuelLineData line) =>
        level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b ? BoardGeometry.LineCentre(a.Position, b.Position, line.At) : null;

    [GeneratedRegex(@"^\$\.(?<list>planets|fuelLines|ships|portals|blockers|scenery\.suns|scenery\.obstacles)\[(?<i>\d+)\]")]
    private static partial Regex Indexed();
}
