// Each test drives engines of its own (their state is in each engine's registry), so the classes run in parallel,
// except those in the two collections of TestCollections.cs: the window tests, one at a time, and the tests that
// change something of the whole process, alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
