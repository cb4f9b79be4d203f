// The game keeps class-wide state (pause flag, name pool, shared texts); hosts reset it when they
// start, so tests run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
