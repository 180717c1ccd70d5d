namespace TestSupport;

/// <summary>
/// The collection <see cref="ProcessWideAttribute"/> tests are put in; xunit runs collections that
/// disable parallelization one by one after all the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide";
}
