// Test classes run side by side: each test builds its own host, and the current engine context
// flows with the code that runs it, so no two tests share one.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
