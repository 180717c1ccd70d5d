namespace Shell.Tests.Util;

/// <summary>
/// Tests that reset or drive the engine loop (and with it the real-time clock), or use the global
/// timer container, run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineClockCollection
{
    public const string Name = "Engine loop";
}
