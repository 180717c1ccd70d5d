namespace Shared.Formats;

/// <summary>A catalogue or difference file that ends in the middle of its data.</summary>
public sealed class CatalogueDataException(int formatVersion, string message, Exception inner) : IOException(message, inner)
{
    /// <summary>The format version read before the failure (0 when not even that could be read).</summary>
    public int FormatVersion { get; } = formatVersion;
}
