using Shell;

namespace Publisher;

/// <summary>What a publish run wrote.</summary>
/// <param name="DifferenceFrom">The earlier versions that got a difference pack to <paramref name="Version"/>.</param>
public sealed record PublishResult(int Version, IReadOnlyList<PublishedFile> Files, IReadOnlyList<CatalogueRecord> Catalogue, IReadOnlyList<int> DifferenceFrom);
