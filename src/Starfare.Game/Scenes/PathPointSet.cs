using Starfare.Engine;
using Starfare.Game.Board;

namespace Starfare.Game.Scenes;

/// <summary>
/// The objects a blocker's path points are: a point that cuts one line is that line's own object;
/// one that cuts several is a group object at the first line's centre holding those lines, so a
/// blocker standing there finds all of their <see cref="FuelUse"/> components under it (a line may
/// also be a point of its own). The level loader makes sure no line is in two different groups.
/// </summary>
internal sealed class PathPointSet(World world, IReadOnlyDictionary<string, FuelUse> lines)
{
    private readonly Dictionary<string, Transform> _groups = new(StringComparer.Ordinal);

    public Transform Of(IReadOnlyList<string> point)
    {
        var first = lines[point[0]].Transform;
        if (point.Count == 1)
        {
            return first;
        }

        string key = string.Join('+', point);
        if (_groups.TryGetValue(key, out var group))
        {
            return group;
        }

        var go = world.CreateObject($"Path Point {key}");
        go.Transform.Position = first.Position;
        foreach (var id in point)
        {
            var line = lines[id].Transform;
            if (line.Parent is not null)
            {
                throw new InvalidOperationException($"fuel line '{id}' is cut at two different groups of lines");
            }

            line.SetParent(go.Transform, keepWorld: true);
        }

        _groups[key] = go.Transform;
        return go.Transform;
    }
}
