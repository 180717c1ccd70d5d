/*
 * Reads and writes the fixed head in front of a raw LZMA body. The stream overload of Read takes
 * exactly Size bytes, leaving the stream at the body's first byte, and hands them to the span
 * overload, which does the checking. Write lays out the same 13 bytes.
 */
using System.Buffers.Binary;

namespace Shared.Formats;

/// <summary>The 13-byte head of an LZMA pack: decoder properties, then the unpacked size in big-endian order.</summary>
public readonly record struct LzmaPackHeader(byte[] Properties, long UnpackedSize)
{
    public const int PropertiesSize = 5;
    public const int Size = PropertiesSize + 8;

    public static LzmaPackHeader Read(ReadOnlySpan<byte> pack)
    {
        if (pack.Length < Size)
            throw new InvalidDataException($"LZMA pack too short: {pack.Length} bytes, the header alone needs {Size}");
        long size = BinaryPrimitives.ReadInt64BigEndian(pack.Slice(PropertiesSize, 8));
        // A first size byte of 0x80 or more sets the sign bit and is refused here.
        if (size < 0)
            throw new InvalidDataException($"LZMA pack declares a negative size ({size})");
        return new LzmaPackHeader(pack[..PropertiesSize].ToArray(), size);
    }

    public static LzmaPackHeader Read(Stream pack)
    {
        Span<byte> head = stackalloc byte[Size];
        pack.ReadExactly(head);
        return Read(head);
    }

    public void Write(Stream output)
    {
        Span<byte> head = stackalloc byte[Size];
        Properties.CopyTo(head);
        BinaryPrimitives.WriteInt64BigEndian(head[PropertiesSize..], UnpackedSize);
        output.Write(head);
    }
}
