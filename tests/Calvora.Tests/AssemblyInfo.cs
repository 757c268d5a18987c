// LevelManager.test_mode is shared state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
