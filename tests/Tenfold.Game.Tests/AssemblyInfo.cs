// Scenes register class-wide instances, and every new engine clears them: tests that build scenes must
// not run side by side, or one would see (or lose) another's instance.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
