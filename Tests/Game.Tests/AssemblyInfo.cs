// The engine keeps process-wide state (clock, active scene, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
