// The engine keeps process-wide state (the running host, the log, static world values), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
