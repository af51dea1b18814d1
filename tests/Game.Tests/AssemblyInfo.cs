// The engine keeps one runtime per process (class-wide clock, scenes, preferences), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
