// Worlds are independent, but the log, the shared random source and the sound board are one per
// process, and tests read what they record; allocation counts need a quiet process too. So tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
