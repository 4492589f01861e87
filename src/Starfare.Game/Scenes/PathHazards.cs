using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Hazards;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The hazards on a level's paths: portal pairs on the portal sites, and blockers with their
/// volume, saucer, hologram, path points and arrival wiring. Data only.
/// </summary>
public static class PathHazards
{
    /// <summary>Radius of the saucer's tap volume; it floats above the line, so the pointer's near query meets it from the board.</summary>
    public const float SaucerReach = 0.35f;

    /// <summary>
    /// <paramref name="lines"/> are the level's fuel lines in file order. Every line a blocker may
    /// cut also shows a faded can under its own, which the can's fade reveals.
    /// </summary>
    public static void Build(World w, LevelData level, GameAssets assets, IReadOnlyDictionary<string, GameObject> sites, IReadOnlyList<FuelUse> lines)
    {
        foreach (var pair in level.Portals)
        {
            var a = sites[pair.A].AddComponent(new Portal());
            var b = sites[pair.B].AddComponent(new Portal());
            a.OtherPortal = b;
            b.OtherPortal = a;
        }

        if (level.Blockers.Count == 0)
        {
            return;
        }

        var byId = new Dictionary<string, FuelUse>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count; i++)
        {
            byId[level.FuelLines[i].Id] = lines[i];
        }

        foreach (var id in level.Blockers.SelectMany(b => b.Path).SelectMany(p => p).Distinct(StringComparer.Ordinal))
        {
            HazardLook.CutCan(w, byId[id]);
        }

        var points = new PathPointSet(w, byId);
        for (int i = 0; i < level.Blockers.Count; i++)
        {
            BuildBlocker(w, level, i, points, assets);
        }
    }

    private static void BuildBlocker(World w, LevelData level, int index, PathPointSet points, GameAssets assets)
    {
        var data = level.Blockers[index];
        var path = data.Path.Select(points.Of).ToArray();
        var start = path[0].Position;

        var root = w.CreateObject($"Blocker {index}");
        root.AddComponent(new AudioSource { Clip = SoundBank.BlockerMove, Volume = 0.6f, OutputGroup = w.Audio.Mixer.Sounds });

        var body = w.CreateObject("Blocker Volume", root.Transform);
        body.Tag = Tags.Blocker;
        body.Layer = Layers.Blocker;
        body.Transform.Position = start;
        body.AddComponent(new SphereCollider { Radius = BoardGeometry.BlockerRadius });

        var saucer = w.CreateObject("Saucer", root.Transform);
        saucer.Tag = Tags.BlockerBody;
        saucer.Layer = Layers.Prop;
        saucer.Transform.Position = start + new Vector3(0f, 0.5f, 0f);
        saucer.AddComponent(new SphereCollider { Radius = SaucerReach });
        HazardLook.Saucer(w, saucer.Transform, HazardLook.TintOf(index));
        saucer.AddComponent(new UFO());

        var ghost = w.CreateObject("Hologram Saucer", root.Transform);
        ghost.Transform.Position = path[1].Position + new Vector3(0f, 0.5f, 0f);
        HazardLook.Ghost(w, ghost.Transform, HazardLook.TintOf(index));

        var blocker = root.AddComponent(new Blocker
        {
            BlockerBody = body.Transform,
            UFOBody = saucer.Transform,
            PathPoints = path,
            HologramUFOBody = ghost.Transform,
            PingPong = data.PingPong,
            IgnoreTaxiArrivals = level.Ships.Count >= 2,
        });
        Wiring.Listen(root, assets.ArrivalEvent, blocker.MoveToNextPoint, "Blocker.MoveToNextPoint");
    }
}
