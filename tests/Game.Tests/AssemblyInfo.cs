using Xunit;

// The game keeps its state in statics (the player record, the static data, the window manager), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
