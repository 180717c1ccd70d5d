// The engine world is one per process, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
