// The log is process-wide and some tests listen to it; run test classes one after another so they never hear
// each other's lines. Each test still gets its own runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
