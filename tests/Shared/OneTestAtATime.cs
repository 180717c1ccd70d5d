// Compiled into the projects tests/Directory.Build.props names: their tests still share static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
