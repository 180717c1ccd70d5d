using SharpCompress.Compressors.LZMA;

namespace Shell;

/// <summary>
/// Packs and unpacks the shell's LZMA packs: <see cref="LzmaPackHeader"/> followed by a raw LZMA1 stream.
/// Decoding stops after the declared number of bytes; a stream that ends early or is damaged fails.
/// </summary>
public static class LzmaPack
{
    public const int DefaultDictionarySize = 1 << 23;
    const int CopyBufferSize = 1 << 20;

    public static byte[] Unpack(byte[] pack)
    {
        var header = LzmaPackHeader.Read(pack);
        if (header.UnpackedSize > Array.MaxLength)
            throw new InvalidDataException($"LZMA pack of {header.UnpackedSize} bytes is too large to unpack in memory");
        var output = new byte[header.UnpackedSize];
        using var input = new MemoryStream(pack, LzmaPackHeader.Size, pack.Length - LzmaPackHeader.Size, writable: false);
        using var decoder = OpenDecoder(header, input, input.Length);
        decoder.ReadExactly(output);
        return output;
    }

    /// <summary>Decodes a pack read from <paramref name="pack"/> straight into <paramref name="output"/>; returns the bytes written.</summary>
    public static long UnpackTo(Stream pack, Stream output)
    {
        var header = LzmaPackHeader.Read(pack);
        long packedLength = pack.CanSeek ? pack.Length - pack.Position : -1;
        using var decoder = OpenDecoder(header, pack, packedLength);
        var buffer = new byte[(int)Math.Min(CopyBufferSize, Math.Max(1, header.UnpackedSize))];
        long left = header.UnpackedSize;
        while (left > 0)
        {
            int wanted = (int)Math.Min(buffer.Length, left);
            int read = decoder.Read(buffer, 0, wanted);
            if (read == 0)
                throw new EndOfStreamException($"LZMA pack ended {left} bytes before its declared size of {header.UnpackedSize}");
            output.Write(buffer, 0, read);
            left -= read;
        }
        return header.UnpackedSize;
    }

    public static byte[] Pack(ReadOnlySpan<byte> data, int dictionarySize = DefaultDictionarySize)
    {
        using var output = new MemoryStream(data.Length / 2 + LzmaPackHeader.Size + 64);
        using (var input = new MemoryStream(data.ToArray(), writable: false))
            Pack(input, data.Length, output, dictionarySize);
        return output.ToArray();
    }

    /// <summary>Packs exactly <paramref name="length"/> bytes of <paramref name="input"/> into <paramref name="output"/>.</summary>
    public static void Pack(Stream input, long length, Stream output, int dictionarySize = DefaultDictionarySize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var properties = new LzmaEncoderProperties(eos: false, dictionarySize);
        using var encoder = LzmaStream.Create(properties, false, new NonClosingStream(output));
        new LzmaPackHeader(encoder.Properties, length).Write(output);
        var buffer = new byte[CopyBufferSize];
        long left = length;
        while (left > 0)
        {
            int read = input.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0)
                throw new EndOfStreamException($"input ended {left} bytes before the {length} bytes to pack");
            encoder.Write(buffer, 0, read);
            left -= read;
        }
    }

    static LzmaStream OpenDecoder(LzmaPackHeader header, Stream input, long packedLength) =>
        LzmaStream.Create(header.Properties, input, packedLength, header.UnpackedSize, leaveOpen: true);
}
