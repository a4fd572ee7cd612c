// The tests read what the log, one per process, records. So they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
