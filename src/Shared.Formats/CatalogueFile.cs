namespace Shared.Formats;

/// <summary>
/// The catalogue file: int32 format version (2), int32 entry count, then the entry records; little-endian.
/// The same bytes are the local "assetbundleconfiglist.ab" and the content of a server catalogue pack.
/// </summary>
public static class CatalogueFile
{
    public const int FormatVersion = 2;
    public const string FileName = "assetbundleconfiglist.ab";

    /// <summary>
    /// The records in file order (a later record with the same key replaces an earlier one),
    /// each with the offset of its tag byte; null when the format version is not 2.
    /// </summary>
    /// <exception cref="CatalogueDataException">The data ends inside the file.</exception>
    public static IReadOnlyList<CatalogueRecord>? Read(byte[] bytes)
    {
        int version = 0;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            version = reader.ReadInt32();
            if (version != FormatVersion)
                return null;
            int count = reader.ReadInt32();
            var records = new List<CatalogueRecord>(Math.Clamp(count, 0, 4096));
            for (int i = 0; i < count; i++)
                records.Add(CatalogueRecord.Read(reader));
            return records;
        }
        catch (EndOfStreamException e)
        {
            throw new CatalogueDataException(version, e.Message, e);
        }
    }

    public static void Write(Stream output, IReadOnlyCollection<CatalogueRecord> records)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(FormatVersion);
        writer.Write(records.Count);
        foreach (var record in records)
            record.Write(writer);
    }

    public static byte[] ToBytes(IReadOnlyCollection<CatalogueRecord> records)
    {
        using var output = new MemoryStream();
        Write(output, records);
        return output.ToArray();
    }

    /// <summary>Sets the downloaded bit of the tag byte at <paramref name="tagPos"/>, as a stored catalogue records a cached copy.</summary>
    public static void MarkDownloaded(byte[] catalogue, long tagPos) => catalogue[tagPos] |= CatalogueRecord.DownloadedBit;
}
