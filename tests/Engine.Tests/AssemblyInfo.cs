// The engine's static facades read one current host, so tests that create hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
