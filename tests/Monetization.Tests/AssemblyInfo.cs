// Each test drives engines of its own (their state is in each engine's registry), so the classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
