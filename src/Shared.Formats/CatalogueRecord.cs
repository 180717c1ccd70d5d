/*
 * Converts one catalogue entry between its binary layout and an immutable record. Read and Write
 * go through the fields in the same order, so a change to one needs the same change in the other.
 * CatalogueFile and DifferenceFile call them once per record and handle the record counts
 * themselves.
 */
namespace Shared.Formats;

/// <summary>One entry of a catalogue or difference file, as stored.</summary>
/// <param name="TagPos">Offset of the tag byte in the file it was read from (0 when not read from a catalogue file).</param>
public sealed record CatalogueRecord(string Key, string HashCode, int Size, byte Tag, IReadOnlyList<string> Dependencies, long TagPos = 0)
{
    public const byte DownloadedBit = 1;
    public const byte RawBit = 2;
    public const int MaxDependencies = byte.MaxValue;

    public bool Downloaded => (Tag & DownloadedBit) != 0;
    public bool Raw => (Tag & RawBit) != 0;

    public static byte MakeTag(bool downloaded, bool raw) => (byte)((downloaded ? DownloadedBit : 0) | (raw ? RawBit : 0));

    internal static CatalogueRecord Read(BinaryReader reader)
    {
        string key = ShortStrings.Read(reader);
        string hash = ShortStrings.Read(reader);
        int size = reader.ReadInt32();
        // Taken before the tag byte is read, so it is the offset that CatalogueFile.MarkDownloaded
        // can patch in the same bytes.
        long tagPos = reader.BaseStream.Position;
        byte tag = reader.ReadByte();
        int count = reader.ReadByte();
        var dependencies = new string[count];
        for (int i = 0; i < count; i++)
            dependencies[i] = ShortStrings.Read(reader);
        return new CatalogueRecord(key, hash, size, tag, dependencies, tagPos);
    }

    internal void Write(BinaryWriter writer)
    {
        // The count is stored in one byte: 256 would be written as 0, and a reader would take the
        // dependency strings for the next record.
        if (Dependencies.Count > MaxDependencies)
            throw new ArgumentException($"{Key} has {Dependencies.Count} dependencies; a record holds at most {MaxDependencies}");
        ShortStrings.Write(writer, Key);
        ShortStrings.Write(writer, HashCode);
        writer.Write(Size);
        writer.Write(Tag);
        writer.Write((byte)Dependencies.Count);
        foreach (var dependency in Dependencies)
            ShortStrings.Write(writer, dependency);
    }

    /// <summary>
    /// Compares dependencies by content, where the generated equality would compare list
    /// references, and leaves TagPos out.
    /// </summary>
    public bool Equals(CatalogueRecord? other) =>
        other is not null && Key == other.Key && HashCode == other.HashCode && Size == other.Size && Tag == other.Tag
        && Dependencies.SequenceEqual(other.Dependencies);

    public override int GetHashCode() => HashCode.GetHashCode() ^ Key.GetHashCode();
}
