using System.Numerics;

namespace Starfare.Levels;

/// <summary>Collects what happens on one flight while the rules play it.</summary>
internal sealed class FlightLog
{
    public int ParkedAt { get; set; } = -1;

    public int StrandedOn { get; set; } = -1;

    public Vector2? StrandedAt { get; set; }

    public List<LineCrossing> Crossings { get; } = [];

    public List<int> Carries { get; } = [];

    public List<PassengerKind> Delivered { get; } = [];

    public int Boarded { get; set; }

    public bool Refuelled { get; set; }

    public int FuelSpent { get; set; }
}
