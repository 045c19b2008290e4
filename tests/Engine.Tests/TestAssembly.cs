// The engine's run-time state is process-wide, so tests that create a host must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
