namespace Shared.Formats;

/// <summary>
/// "buildin.bytes", the index of resources shipped in the application package: int32 count, then
/// (key, hash) string pairs; little-endian. The pair keyed "assetbundleconfiglist.ab" carries the
/// package catalogue's version as decimal text.
/// </summary>
public static class BuildinIndex
{
    public const string FileName = "buildin.bytes";

    /// <summary>The pairs in file order.</summary>
    /// <exception cref="CatalogueDataException">The data ends inside the file.</exception>
    public static IReadOnlyList<KeyValuePair<string, string>> Read(byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            int count = reader.ReadInt32();
            var pairs = new List<KeyValuePair<string, string>>(Math.Clamp(count, 0, 4096));
            for (int i = 0; i < count; i++)
                pairs.Add(new(ShortStrings.Read(reader), ShortStrings.Read(reader)));
            return pairs;
        }
        catch (EndOfStreamException e)
        {
            throw new CatalogueDataException(0, e.Message, e);
        }
    }

    public static byte[] ToBytes(IReadOnlyCollection<KeyValuePair<string, string>> pairs)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(pairs.Count);
            foreach (var (key, hash) in pairs)
            {
                ShortStrings.Write(writer, key);
                ShortStrings.Write(writer, hash);
            }
        }
        return output.ToArray();
    }
}
