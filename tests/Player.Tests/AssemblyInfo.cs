// Runs of the player share the display and the engine's static world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
