using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>Attaches to its channel while enabled and runs its response list on every raise.</summary>
public sealed class GameEventListener : Component
{
    /// <summary>The channel; set by the scene.</summary>
    public GameEvent Event { get; set; } = null!;

    /// <summary>The calls to run, set by the scene builder.</summary>
    public Response Response { get; } = new();

    public void OnEventRaised() => Response.Invoke();

    protected override void OnEnable() => Event.RegisterListener(this);

    protected override void OnDisable() => Event.UnregisterListener(this);
}
