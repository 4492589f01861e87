using System.Numerics;

namespace Starfare.Levels;

/// <summary>Scenery: it looks alive but plays no part in the rules (obstacles only announce a crash).</summary>
public sealed record SceneryData
{
    public static readonly SceneryData None = new();

    public IReadOnlyList<SunData> Suns { get; init; } = [];

    public IReadOnlyList<ObstacleData> Obstacles { get; init; } = [];

    public IReadOnlyList<PropData> Props { get; init; } = [];
}

/// <summary>A sun whose light wedge spreads along <see cref="Heading"/> (degrees from +z).</summary>
public sealed record SunData(Vector2 Position)
{
    public float Heading { get; init; }

    public float Reach { get; init; } = 8f;

    public float Angle { get; init; } = 60f;

    /// <summary>Degrees per second the wedge sweeps; 0 stands still.</summary>
    public float Sweep { get; init; }
}

public sealed record ObstacleData(Vector2 Position)
{
    public float Radius { get; init; } = 0.4f;
}

/// <summary>A decorative body; with an orbit it circles the board's origin.</summary>
public sealed record PropData(string Kind, Vector2 Position)
{
    public int OrbitDirection { get; init; }

    public float OrbitSpeed { get; init; } = 10f;

    public float Height { get; init; } = -1f;
}
