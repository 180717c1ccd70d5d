/*
 * Turns the bytes of a sound file into an in-memory AudioClip, choosing the decoder by the leading
 * signature bytes, not by the file name. Decode and Problem both go through TryDecode, which runs
 * the WAV or Ogg decoder and turns the expected exceptions into a message. Decode logs that
 * message and substitutes an empty clip, while Problem only returns it. Both decoders gather
 * interleaved floats and hand them to AudioClip.FromPcm.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Engine;

/// <summary>
/// Decodes WAV (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float) and Ogg Vorbis files into
/// clips. A file that does not decode gives one error naming it and a silent clip.
/// </summary>
public static class AudioDecoding
{
    public static AudioClip Decode(string name, byte[] bytes)
    {
        var clip = TryDecode(name, bytes, out var problem);
        if (clip != null)
            return clip;
        // The substitute has zero frames, so the mixer reports it as ended on its first mix, even
        // for a looping source.
        Debug.LogError($"audio '{name}' does not decode: {problem}; it plays as silence");
        return AudioClip.Create(name, 0, 1, 44100, false);
    }

    /// <summary>Why the bytes do not decode; none when they do (the publisher refuses such files before they ship).</summary>
    public static string? Problem(byte[] bytes)
    {
        TryDecode("", bytes, out var problem);
        return problem;
    }

    private static AudioClip? TryDecode(string name, byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            if (IsWav(bytes))
                return DecodeWav(name, bytes);
            if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
                return DecodeOgg(name, bytes);
            throw new InvalidDataException("neither a WAV nor an Ogg Vorbis file");
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or InvalidOperationException or EndOfStreamException or NotSupportedException)
        {
            // Only the listed exception types become a problem text; others reach the caller.
            // ArgumentException also covers AudioClip refusing more than 8 channels.
            problem = e.Message;
            return null;
        }
    }

    public static AudioClip LoadFile(string path) => Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    private static bool IsWav(byte[] b) =>
        b.Length >= 12 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F' && b[8] == 'W' && b[9] == 'A' && b[10] == 'V' && b[11] == 'E';

    private static AudioClip DecodeWav(string name, byte[] bytes)
    {
        int offset = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        bool haveFormat = false, haveData = false;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            // A stated size beyond the end of the file is cut to the bytes left, so a truncated
            // data chunk still yields what it has and the slice below stays in range.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4)), (uint)(bytes.Length - offset - 8));
            var body = bytes.AsSpan(offset + 8, size);
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible format, whose real format code is the first two
                // bytes of the subformat at offset 24; hence the 26 bytes.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (id == "data")
            {
                pcm = body;
                haveData = true;
            }
            // Chunks are padded to an even length: a 5-byte body moves on by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        if (!haveFormat || !haveData)
            throw new InvalidDataException(haveFormat ? "WAV file without a data chunk" : "WAV file without a format chunk");
        // Must come before the sample count, which divides by channels. A rate above int.MaxValue
        // has turned negative in the cast and is refused here too.
        if (channels <= 0 || rate <= 0)
            throw new InvalidDataException($"WAV file with {channels} channels at {rate} Hz");
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw new InvalidDataException($"WAV sample format {format} with {bits} bits is not supported");
        int bytesPerSample = bits / 8;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo give 10 / 2 / 2 * 2 = 4 samples,
        // and the last 2 bytes are dropped.
        int count = pcm.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are scaled to -1..1 by the size of their negative limit. 8-bit data is
            // unsigned with 128 as zero; for 24 bits the sbyte cast carries the sign, so FF FF FF
            // gives -1 / 8388608.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.FromPcm(name, samples, channels, rate);
    }

    /// <summary>
    /// Most samples per channel one byte of Ogg Vorbis can give: a packet of at least one byte decodes at most
    /// half the largest block (8192). Real files stay far below (ten minutes of silence: about 370).
    /// </summary>
    public const int MaxOggSamplesPerByte = 4096;

    private static AudioClip DecodeOgg(string name, byte[] bytes)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        int channels = reader.Channels;
        if (channels <= 0 || reader.SampleRate <= 0)
            throw new InvalidDataException($"Ogg Vorbis file with {channels} channels at {reader.SampleRate} Hz");
        // The length comes from the last page's granule position, which the file may state as anything.
        long bound = (long)bytes.Length * MaxOggSamplesPerByte;
        // Refuses an implausible stated length before it is used to size the list: 1000 bytes
        // allow at most 4,096,000 samples per channel.
        if (reader.TotalSamples > bound)
            throw new InvalidDataException($"Ogg file states {reader.TotalSamples} samples, more than its {bytes.Length} bytes can hold");
        if (bound * channels > Array.MaxLength)
            bound = Array.MaxLength / channels;
        var all = new List<float>(reader.TotalSamples > 0 ? (int)(reader.TotalSamples * channels) : 4096);
        var block = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
        {
            // Checks what really comes out, since the stated length may be too low; the sum is
            // taken as long so that it cannot overflow.
            if (all.Count + (long)read > bound * channels)
                throw new InvalidDataException($"Ogg file gives more samples than its {bytes.Length} bytes can hold");
            all.AddRange(block.AsSpan(0, read));
        }
        if (all.Count == 0)
            throw new InvalidDataException("Ogg file without Vorbis samples");
        return AudioClip.FromPcm(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all), channels, reader.SampleRate);
    }
}
