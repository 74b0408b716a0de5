// The game keeps its services in process-wide singletons and switches, as the scripts expect,
// so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
