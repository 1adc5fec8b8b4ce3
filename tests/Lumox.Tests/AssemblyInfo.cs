// The engine is one process-wide world: tests that run hosts take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
