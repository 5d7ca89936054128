namespace Cafe.Engine.Tests.Support;

/// <summary>Tests that change process-wide state (the random source, the log file) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Process-wide state";
}
