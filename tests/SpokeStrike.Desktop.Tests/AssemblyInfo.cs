// The game's singletons (each component's static Instance), its tuning and its seeded random source are one per process,
// so two worlds at once would register over each other. Tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
