// The game keeps state in statics; the host resets them per test, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
