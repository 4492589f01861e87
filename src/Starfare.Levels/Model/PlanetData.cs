using System.Numerics;

namespace Starfare.Levels;

/// <summary>A site of the board. <see cref="Position"/> is (x, z) on the board plane.</summary>
public sealed record PlanetData(string Id, Vector2 Position, PlanetKind Kind)
{
    /// <summary>The kind of passenger let off here; null for sites that take no passengers.</summary>
    public PassengerKind? Accepts { get; init; }

    /// <summary>Passengers waiting here at the start, front first (at most four).</summary>
    public IReadOnlyList<PassengerKind> Waiting { get; init; } = [];

    /// <summary>For mech planets: whether it accepts drop-offs when the level starts.</summary>
    public bool StartsAccepting { get; init; } = true;

    /// <summary>Scale of the body; the trigger volume stays the same so the rules do not change.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Spin rate override in degrees per second about the planet's own up axis.</summary>
    public float? Spin { get; init; }

    /// <summary>Why the site is there though the level is as hard without it; empty when it must matter.</summary>
    public string Decoy { get; init; } = "";

    public bool TakesPassengers => Kind is PlanetKind.Planet or PlanetKind.Mech or PlanetKind.Crystal;
}
