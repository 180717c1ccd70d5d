using System.Buffers.Binary;

namespace TestSupport;

/// <summary>Ogg Vorbis files made by ffmpeg's encoder (tests using them are <c>[ToolFact("ffmpeg")]</c>), and damaged copies.</summary>
public static class OggFiles
{
    /// <summary>A second of a 440 Hz tone at 22050 Hz, mono, as ffmpeg's Vorbis encoder writes it.</summary>
    public static byte[] Tone()
    {
        string dir = Directory.CreateTempSubdirectory("ogg-").FullName;
        try
        {
            OutsideTool.RunIn(dir, "ffmpeg", "-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=22050",
                "-t", "1", "-ac", "1", "-c:a", "libvorbis", "-q:a", "0", "tone.ogg");
            return File.ReadAllBytes(Path.Combine(dir, "tone.ogg"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The file with its last page's granule position (the stated length in samples) changed, its checksum made good again.</summary>
    public static byte[] WithLastGranule(byte[] ogg, ulong granule)
    {
        var bytes = (byte[])ogg.Clone();
        int page = bytes.AsSpan().LastIndexOf("OggS"u8);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(page + 6), granule);
        int segments = bytes[page + 26];
        int size = 27 + segments;
        for (int i = 0; i < segments; i++) size += bytes[page + 27 + i];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(page + 22), 0);
        uint crc = 0;
        foreach (var b in bytes.AsSpan(page, size))
        {
            crc ^= (uint)b << 24;
            for (int bit = 0; bit < 8; bit++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(page + 22), crc);
        return bytes;
    }
}
