// The runtime is one process-wide loop (static clock, scenes, input): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
