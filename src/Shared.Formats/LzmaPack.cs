using SharpCompress.Compressors.LZMA;

namespace Shared.Formats;

/// <summary>
/// Packs and unpacks the shell's LZMA packs: <see cref="LzmaPackHeader"/> followed by a raw LZMA1 stream.
/// Decoding stops after the declared number of bytes; a stream that ends early or is damaged fails.
/// </summary>
public static class LzmaPack
{
    public const int DefaultDictionarySize = 1 << 23;
    private const int CopyBufferSize = 1 << 20;
    // LZMA packs long runs at about 7,000:1 at best; a pack declaring more than this per body byte lies.
    private const long MaxExpansion = 1 << 14;
    private const long ExpansionAllowance = 1 << 16;
    // The range coder ends every stream with this many bytes, even an empty one.
    private const int RangeCoderFlushSize = 5;

    // Process defaults rather than one run's state: the publisher, the player's package check and the shell
    // all unpack, outside any one engine world, and nothing changes these while they run. A caller that
    // needs others (a test, a benchmark) passes its own LzmaUnpackOptions.

    /// <summary>Largest unpacked size accepted, whatever a pack declares.</summary>
    public static long MaxUnpackedSize { get; set; } = 1L << 30;

    /// <summary>Decode with the system's liblzma when it is there (measured faster); off forces the managed decoder.</summary>
    public static bool PreferSystemDecoder { get; set; } = true;

    /// <summary>Whether the system's liblzma decodes (else the managed decoder does).</summary>
    public static bool UsesSystemDecoder => LzmaUnpackOptions.Default.UsesSystemDecoder;

    public static byte[] Unpack(byte[] pack) => Unpack(pack, LzmaUnpackOptions.Default);

    /// <summary>Unpacks with <paramref name="options"/> in place of the process defaults.</summary>
    public static byte[] Unpack(byte[] pack, LzmaUnpackOptions options)
    {
        var header = LzmaPackHeader.Read(pack);
        int bodyLength = pack.Length - LzmaPackHeader.Size;
        CheckDeclaredSize(header, bodyLength, options.MaxUnpackedSize);
        var output = new byte[header.UnpackedSize];
        if (options.UsesSystemDecoder)
        {
            NativeLzmaDecoder.Decode(header, pack.AsSpan(LzmaPackHeader.Size), output);
            return output;
        }
        using var input = new MemoryStream(pack, LzmaPackHeader.Size, bodyLength, writable: false);
        using var decoder = OpenDecoder(header, input, input.Length);
        // Straight into the result: the decoder has no span read, and the span fallback would rent a second buffer.
        for (int done = 0; done < output.Length;)
        {
            int read = decoder.Read(output, done, output.Length - done);
            if (read == 0)
                throw new EndOfStreamException($"LZMA pack ended {output.Length - done} bytes before its declared size of {header.UnpackedSize}");
            done += read;
        }
        return output;
    }

    /// <summary>Decodes a pack read from <paramref name="pack"/> straight into <paramref name="output"/>; returns the bytes written.</summary>
    public static long UnpackTo(Stream pack, Stream output) => UnpackTo(pack, output, LzmaUnpackOptions.Default);

    /// <summary>As <see cref="UnpackTo(Stream, Stream)"/>, with <paramref name="options"/> in place of the process defaults.</summary>
    public static long UnpackTo(Stream pack, Stream output, LzmaUnpackOptions options)
    {
        var header = LzmaPackHeader.Read(pack);
        long packedLength = pack.CanSeek ? pack.Length - pack.Position : -1;
        if (packedLength >= 0)
            CheckDeclaredSize(header, packedLength, options.MaxUnpackedSize);
        else if (header.UnpackedSize > options.MaxUnpackedSize)
            throw TooLarge(header, options.MaxUnpackedSize);
        if (options.UsesSystemDecoder)
        {
            NativeLzmaDecoder.Decode(header, pack, output);
            return header.UnpackedSize;
        }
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

    /// <summary>Refuses a declared size the body cannot hold, before anything is allocated for it.</summary>
    private static void CheckDeclaredSize(LzmaPackHeader header, long bodyLength, long maxUnpackedSize)
    {
        if (header.UnpackedSize > maxUnpackedSize || header.UnpackedSize > Math.Min(Array.MaxLength, bodyLength * MaxExpansion + ExpansionAllowance))
            throw TooLarge(header, maxUnpackedSize, bodyLength);
        if (header.UnpackedSize == 0 && bodyLength > RangeCoderFlushSize)
            throw new InvalidDataException($"LZMA pack declares 0 bytes but carries a body of {bodyLength}");
    }

    private static InvalidDataException TooLarge(LzmaPackHeader header, long maxUnpackedSize, long bodyLength = -1) =>
        new(bodyLength < 0 || header.UnpackedSize > maxUnpackedSize
            ? $"LZMA pack declares {header.UnpackedSize} bytes, more than the {maxUnpackedSize} allowed"
            : $"LZMA pack declares {header.UnpackedSize} bytes, more than its {bodyLength} packed bytes can hold");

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

    private static LzmaStream OpenDecoder(LzmaPackHeader header, Stream input, long packedLength) =>
        LzmaStream.Create(header.Properties, input, packedLength, header.UnpackedSize, leaveOpen: true);
}
