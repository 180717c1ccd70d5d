namespace TestSupport;

/// <summary>
/// The definition of the collections that hold tests of the environment, the console or the current
/// directory: xunit runs collections that disable parallelization one by one after all the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide, alone";
}
