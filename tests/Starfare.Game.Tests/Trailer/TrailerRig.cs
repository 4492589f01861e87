using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Trailer;

namespace Starfare.Game.Tests;

/// <summary>The trailer scene as the game builds it, headless, with the first time each watched beat held.</summary>
internal sealed class TrailerRig
{
    private readonly List<(string Name, Func<bool> Holds)> _watched = [];

    public TrailerRig()
    {
        World = new World();
        World.Scenes.Add(TrailerScene.Name, w => TrailerScene.Build(w, new GameAssets()));
        World.Scenes.LoadImmediately(TrailerScene.Name);
        Script = World.FindObjectsOfType<Trailer.Trailer>().Single();
    }

    public World World { get; }

    public Trailer.Trailer Script { get; }

    /// <summary>When each watched beat first held, in seconds of game time.</summary>
    public Dictionary<string, double> First { get; } = [];

    public Vector3 Logo => Script.TaxiLogo.Position;

    public TrailerRig Watch(string name, Func<bool> holds)
    {
        _watched.Add((name, holds));
        return this;
    }

    /// <summary>Steps frame by frame until <paramref name="seconds"/> of game time, noting beats as they first hold.</summary>
    public TrailerRig RunUntil(double seconds)
    {
        while (World.Time.NowPrecise < seconds - 1e-9)
        {
            World.Step();
            foreach (var (name, holds) in _watched)
            {
                if (!First.ContainsKey(name) && holds())
                {
                    First[name] = World.Time.NowPrecise;
                }
            }
        }

        return this;
    }
}
