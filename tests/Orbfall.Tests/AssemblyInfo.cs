// Game managers are reached through statics (as the game code expects), so test classes
// must not run in parallel with each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
