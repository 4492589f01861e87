namespace Starfare.Engine.Tests.Physics;

/// <summary>Runs an action from its enter routine.</summary>
internal sealed class OnEnter : Component
{
    public Action Action { get; init; } = () => { };

    protected internal override void OnTriggerEnter(Collider other) => Action();
}
