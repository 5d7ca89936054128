namespace Cafe.Engine.Tests.Support;

/// <summary>
/// Tests that use process-wide state run alone: the log file, and the
/// log itself for tests that make errors on purpose (a sink in another test that reads its
/// lines while still attached would otherwise see them arrive mid-read).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Process-wide state";
}
