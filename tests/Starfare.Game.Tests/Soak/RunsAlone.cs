namespace Starfare.Game.Tests;

/// <summary>Tests that measure the whole process, run one at a time after every parallel test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
