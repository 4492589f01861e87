using Starfare.Engine;
using Starfare.Game.Board;

namespace Starfare.Game.Passengers;

/// <summary>One move of a level's recorded solution.</summary>
public sealed record Move(Planet? NextLocation, bool IsTaxi = true)
{
    /// <summary>The site flown at when it carries no planet (a portal); ignored when <see cref="NextLocation"/> is set.</summary>
    public Transform? Site { get; init; }
}
