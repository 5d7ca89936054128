// Game code keeps process-wide statics (the store, the current level, the bus), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
