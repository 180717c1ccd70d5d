namespace ScriptHostTests;

/// <summary>The script host is process-wide static state: its tests run one at a time, apart from all others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScriptHostCollection
{
    public const string Name = "script host";
}
