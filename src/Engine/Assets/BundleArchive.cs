using System.Text;

namespace Engine;

/// <summary>
/// The asset bundle file, little-endian:
/// magic "QOAB", int32 format version, bundle name, main object name, int32 dependency count and the
/// dependency bundle names, int32 object count, the index (name, kind byte, int64 payload offset,
/// int64 length) and the payload. Strings are 7-bit-length-prefixed UTF-8.
/// </summary>
public sealed class BundleArchive
{
    public static readonly byte[] Magic = "QOAB"u8.ToArray();
    public const int FormatVersion = 1;
    // Smallest index record: empty name, kind, offset and length.
    private const int MinEntrySize = 1 + 1 + 8 + 8;

    private readonly byte[] _data;
    private readonly long _payloadStart;
    private readonly Dictionary<string, BundleEntry> _byName;

    private BundleArchive(byte[] data, long payloadStart, string name, string mainObjectName, IReadOnlyList<string> dependencies, IReadOnlyList<BundleEntry> entries)
    {
        this._data = data;
        this._payloadStart = payloadStart;
        Name = name;
        MainObjectName = mainObjectName;
        Dependencies = dependencies;
        Entries = entries;
        _byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
    }

    /// <summary>The bundle's own name: the resource key it was published under.</summary>
    public string Name { get; }
    /// <summary>Name of the main object; empty when the bundle has none.</summary>
    public string MainObjectName { get; }
    /// <summary>Names of the bundles whose objects this one refers to.</summary>
    public IReadOnlyList<string> Dependencies { get; }
    public IReadOnlyList<BundleEntry> Entries { get; }

    public BundleEntry? Find(string name) => _byName.GetValueOrDefault(name);

    public ReadOnlyMemory<byte> Payload(BundleEntry entry) => _data.AsMemory((int)(_payloadStart + entry.Offset), (int)entry.Length);

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle of this format.</exception>
    public static BundleArchive Read(byte[] data)
    {
        if (data.Length < Magic.Length || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not an asset bundle (its first bytes are not \"QOAB\")");
        try
        {
            using var reader = new BinaryReader(new MemoryStream(data, writable: false), Encoding.UTF8);
            reader.BaseStream.Position = Magic.Length;
            int version = reader.ReadInt32();
            if (version != FormatVersion)
                throw new InvalidDataException($"asset bundle format {version} is not the supported {FormatVersion}");
            string name = reader.ReadString();
            string main = reader.ReadString();
            var dependencies = ReadStrings(reader);
            int count = reader.ReadInt32();
            if (count < 0 || count > BytesLeft(reader) / MinEntrySize)
                throw new InvalidDataException($"asset bundle {name} declares {count} objects, more than its index can hold");
            var entries = new List<BundleEntry>(count);
            for (int i = 0; i < count; i++)
                entries.Add(new BundleEntry(reader.ReadString(), (BundleObjectKind)reader.ReadByte(), reader.ReadInt64(), reader.ReadInt64()));
            long payloadStart = reader.BaseStream.Position;
            Validate(name, main, entries, data.Length - payloadStart);
            return new BundleArchive(data, payloadStart, name, main, dependencies, entries);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"asset bundle cut short: {e.Message}", e);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            // Name lengths the reader cannot take (too long for 7 bits, negative).
            throw new InvalidDataException($"asset bundle index damaged: {e.Message}", e);
        }
    }

    private static void Validate(string name, string main, List<BundleEntry> entries, long payloadLength)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (!seen.Add(entry.Name))
                throw new InvalidDataException($"asset bundle {name} holds {entry.Name} twice");
            if (!Enum.IsDefined(entry.Kind))
                throw new InvalidDataException($"asset bundle {name}: {entry.Name} has unknown kind {(byte)entry.Kind}");
            if (entry.Offset < 0 || entry.Length < 0 || entry.Offset > payloadLength || entry.Length > payloadLength - entry.Offset)
                throw new InvalidDataException($"asset bundle {name}: {entry.Name} lies outside the file (cut short?)");
        }
        if (main.Length > 0 && !seen.Contains(main))
            throw new InvalidDataException($"asset bundle {name}: main object {main} is not in it");
    }

    private static List<string> ReadStrings(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        // Each name takes at least its length byte.
        if (count < 0 || count > BytesLeft(reader))
            throw new InvalidDataException($"asset bundle declares {count} dependencies, more than its bytes can hold");
        var strings = new List<string>(count);
        for (int i = 0; i < count; i++)
            strings.Add(reader.ReadString());
        return strings;
    }

    private static long BytesLeft(BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;
}
