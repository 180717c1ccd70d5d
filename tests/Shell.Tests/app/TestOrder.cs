// The engine loop, its clock and input, the resource pipeline and the script host are process-wide:
// collections that reset them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
