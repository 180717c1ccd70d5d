namespace Shell.Tests.Resources;

/// <summary>The resource pipeline keeps static state (catalogue, loader, cache paths), so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResourceCollection
{
    public const string Name = "Resource pipeline";
}
