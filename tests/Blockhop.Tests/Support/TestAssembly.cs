// Game tests share the static swipe flags of the lane runner: they run one at a time, and each
// checks afterwards that nothing static outlived its world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
