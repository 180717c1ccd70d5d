namespace Publishing;

/// <summary>One catalogue entry ready to write: the file as the cache stores it and as the server serves it.</summary>
/// <param name="Stored">The bundle or raw file as stored by clients (and shipped in the package); its MD5 is the hash.</param>
/// <param name="Served">What the server holds: the bundle as an LZMA pack, a raw file as it is.</param>
public sealed record PublishedFile(string Key, bool Raw, byte[] Stored, byte[] Served, string Hash, IReadOnlyList<string> Dependencies);
