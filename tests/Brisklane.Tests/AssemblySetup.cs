// The game keeps static Instance fields and events: its tests run one at a time, and each
// test's world is checked for statics it left behind (see Support/GameStory).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
