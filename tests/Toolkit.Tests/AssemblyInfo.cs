// Client state is static: tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
