/*
 * Each line names the receiver, then enter or exit, then the other collider; recorders given the
 * same list through Lines leave one ordered log.
 */
namespace Starfare.Engine.Tests.Physics;

/// <summary>Writes every trigger routine it receives to a shared log.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Lines { get; init; } = [];

    public string? Label { get; init; }

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Who} enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Who} exit {other.Name}");

    /// <summary>
    /// With a Label the receiver reads as "Ship.left", which tells apart two recorders on one
    /// object.
    /// </summary>
    private string Who => Label is null ? Name : $"{Name}.{Label}";
}
