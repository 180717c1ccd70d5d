using Shared.Formats;

namespace Publishing;

/// <summary>What a publish run wrote.</summary>
/// <param name="DifferenceFrom">The earlier versions that got a difference pack to <paramref name="Version"/>.</param>
/// <param name="Published">False when the content was unchanged and the tree kept its version.</param>
public sealed record PublishResult(int Version, IReadOnlyList<PublishedFile> Files, IReadOnlyList<CatalogueRecord> Catalogue,
    IReadOnlyList<int> DifferenceFrom, bool Published = true);
