// Game code keeps static state (singletons, result-screen slots); its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
