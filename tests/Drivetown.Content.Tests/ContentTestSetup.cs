// Content scenes create game singletons; their tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
