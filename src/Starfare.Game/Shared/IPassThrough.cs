using System.Numerics;

namespace Starfare.Game.Shared;

/// <summary>A site a flight goes on through (a portal): the move test asks it what waits beyond.</summary>
public interface IPassThrough
{
    /// <summary>Whether what a flight in <paramref name="direction"/> meets beyond this site refuses the move.</summary>
    bool RefusesFlight(Vector3 direction);
}
