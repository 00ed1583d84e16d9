// The engine loop, the data directory, the preference store and the singletons are process-wide,
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
