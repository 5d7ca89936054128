// The engine keeps process-wide state (log sinks, the random source, registries of clips,
// templates and layer names), so its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
