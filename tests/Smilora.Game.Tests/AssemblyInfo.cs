// The game keeps process-wide state (shared instances, Static, platform services), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
