// Real windows on one virtual screen: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
