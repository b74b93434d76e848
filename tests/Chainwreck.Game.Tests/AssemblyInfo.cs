// The game's channels and registries are static: tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
