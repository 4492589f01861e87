using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Scenes;

/// <summary>How every scene builder hangs a call on a channel: a listener on the host, labelled for the logs and delayed calls.</summary>
public static class Wiring
{
    public static void Listen(GameObject host, GameEvent channel, Action call, string label) =>
        host.AddComponent(new GameEventListener { Event = channel }).Response.Add(call, label);
}
