/*
 * Records the engine's lifecycle calls as text; probes given the same list yield one sequence
 * whose order can be compared across objects.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared journal as "name.Routine".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; init; } = [];

    public string Label { get; init; } = "probe";

    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        // Runs after the journal entry, so whatever the callback causes is listed behind this
        // Update. It receives the probe so that it can clear itself or reach its object.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
