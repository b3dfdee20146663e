// The engine keeps one current run per process, so tests that touch it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
