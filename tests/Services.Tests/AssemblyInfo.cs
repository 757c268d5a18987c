// AdManager keeps statics for the whole run; tests reset them and must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
