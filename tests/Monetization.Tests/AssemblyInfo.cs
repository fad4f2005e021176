// Tests drive one engine at a time (GameEngine.Current is process-wide), so they never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
