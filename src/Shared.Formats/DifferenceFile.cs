/*
 * Computes the difference between two catalogues and converts it to and from bytes. Between
 * indexes both sides by key and sorts the entries into added, changed and removed. ToBytes and
 * Read must keep the sections in the same order, because nothing in the data marks where one
 * begins. Records use CatalogueRecord's own layout, so a change there changes this format too.
 */
namespace Shared.Formats;

/// <summary>
/// The content of a difference pack: added records, changed records, removed keys; each section an int32
/// count and its items; little-endian, no format version.
/// </summary>
public sealed record DifferenceFile(IReadOnlyList<CatalogueRecord> Added, IReadOnlyList<CatalogueRecord> Changed, IReadOnlyList<string> Removed)
{
    /// <exception cref="CatalogueDataException">The data ends inside the file.</exception>
    public static DifferenceFile Read(byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            var added = ReadRecords(reader);
            var changed = ReadRecords(reader);
            int count = reader.ReadInt32();
            // The stored count only hints at the capacity, capped at 4096 so that a damaged count
            // cannot force a huge allocation. A negative count yields an empty list.
            var removed = new List<string>(Math.Clamp(count, 0, 4096));
            for (int i = 0; i < count; i++)
                removed.Add(ShortStrings.Read(reader));
            return new DifferenceFile(added, changed, removed);
        }
        catch (EndOfStreamException e)
        {
            throw new CatalogueDataException(0, e.Message, e);
        }
    }

    /// <summary>The difference that turns catalogue <paramref name="from"/> into <paramref name="to"/> (tags are taken from <paramref name="to"/>).</summary>
    public static DifferenceFile Between(IReadOnlyCollection<CatalogueRecord> from, IReadOnlyCollection<CatalogueRecord> to)
    {
        var old = LastByKey(from);
        var current = LastByKey(to);
        var added = current.Values.Where(r => !old.ContainsKey(r.Key)).ToList();
        // A key on both sides whose size goes from 10 to 12 lands here; one with equal content
        // lands in no section.
        var changed = current.Values.Where(r => old.TryGetValue(r.Key, out var before) && !SameContent(before, r)).ToList();
        var removed = old.Keys.Where(k => !current.ContainsKey(k)).ToList();
        return new DifferenceFile(added, changed, removed);
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            WriteRecords(writer, Added);
            WriteRecords(writer, Changed);
            writer.Write(Removed.Count);
            foreach (var key in Removed)
                ShortStrings.Write(writer, key);
        }
        return output.ToArray();
    }

    /// <summary>
    /// Compares the raw bit but not the downloaded bit: tags 0 and 1 count as the same content, 0
    /// and 2 do not.
    /// </summary>
    private static bool SameContent(CatalogueRecord a, CatalogueRecord b) =>
        a.HashCode == b.HashCode && a.Size == b.Size && a.Raw == b.Raw && a.Dependencies.SequenceEqual(b.Dependencies);

    /// <summary>
    /// A later record replaces an earlier one with the same key, the rule catalogue files follow,
    /// so duplicates do not throw.
    /// </summary>
    private static Dictionary<string, CatalogueRecord> LastByKey(IEnumerable<CatalogueRecord> records)
    {
        var byKey = new Dictionary<string, CatalogueRecord>();
        foreach (var record in records)
            byKey[record.Key] = record;
        return byKey;
    }

    private static List<CatalogueRecord> ReadRecords(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        var records = new List<CatalogueRecord>(Math.Clamp(count, 0, 4096));
        // The offset just read points into the difference data, not into a catalogue, so it is
        // reset to 0.
        for (int i = 0; i < count; i++)
            records.Add(CatalogueRecord.Read(reader) with { TagPos = 0 });
        return records;
    }

    private static void WriteRecords(BinaryWriter writer, IReadOnlyList<CatalogueRecord> records)
    {
        writer.Write(records.Count);
        foreach (var record in records)
            record.Write(writer);
    }
}
