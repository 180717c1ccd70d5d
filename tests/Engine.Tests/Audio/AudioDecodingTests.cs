/*
 * Checks that AudioDecoding.Decode turns WAV and Ogg bytes into clips with the right layout and
 * sample values, and that data it cannot decode gives a logged error rather than an exception. WAV
 * input is built by Wav, which other tests may call too, while Ogg input comes from OggFiles and
 * needs ffmpeg. The failure tests listen to the threaded log event around the call and detach in a
 * finally block, so a failed assertion leaves no listener behind.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioDecodingTests
{
    /// <summary>
    /// Builds a little-endian WAV file in memory. Byte rate and block size follow from the
    /// arguments: 2 channels of 16 bits at 22050 give 88200 bytes a second and 4 bytes a frame.
    /// </summary>
    internal static byte[] Wav(int format, int bits, int channels, int rate, byte[] data)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("LIST"u8); // a chunk the reader must step over
        // The chunk states 3 bytes but 4 follow, because RIFF pads odd chunks to an even length. A
        // reader that skips only 3 would miss the start of "data".
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void SixteenBitStereoWavKeepsItsChannelsRateAndSamples()
    {
        // Eight bytes are two stereo frames, left before right. Samples are divided by 32768, so
        // 16384 gives 0.5 and -32768 gives exactly -1, while 32767 stays just below 1.
        var data = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(data, 16384);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2), -32768);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(4), 0);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(6), 32767);
        var clip = AudioDecoding.Decode("beep", Wav(1, 16, 2, 22050, data));

        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(2, clip.samples);
        var samples = new float[4];
        Assert.True(clip.GetData(samples, 0));
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767 / 32768f }, samples);
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128: (192 - 128) / 128 = 0.5. The wider integers are
    /// signed and little-endian, so 0xC00000 in 24 bits is -4194304 / 8388608 = -0.5. Format 3
    /// holds floats, and 0x3F400000 is already 0.75.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 192 }, 0.5f)]
    [InlineData(1, 24, new byte[] { 0, 0, 0xC0 }, -0.5f)]
    [InlineData(1, 32, new byte[] { 0, 0, 0, 0x40 }, 0.5f)]
    [InlineData(3, 32, new byte[] { 0, 0, 0x40, 0x3F }, 0.75f)]
    public void OtherSampleFormatsScaleIntoMinusOneToOne(int format, int bits, byte[] data, float expected)
    {
        var clip = AudioDecoding.Decode("x", Wav(format, bits, 1, 8000, data));
        var one = new float[1];
        clip.GetData(one, 0);
        Assert.Equal(expected, one[0], 5);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, "neither a WAV nor an Ogg Vorbis file")]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 0, 0, 0 }, "")]
    public void AFileThatDoesNotDecodeGivesOneErrorAndASilentClip(byte[] bytes, string reason)
    {
        var errors = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            // Only errors with the audio prefix count, so other log lines cannot upset the check
            // for a single error.
            if (type == LogType.Error && text.StartsWith("audio '", StringComparison.Ordinal))
                errors.Add(text);
        }
        Debug.logMessageReceivedThreaded += OnLog;
        try
        {
            var clip = AudioDecoding.Decode("broken", bytes);
            Assert.Equal(0, clip.samples);
            Assert.Equal("broken", clip.name);
            var error = Assert.Single(errors);
            Assert.StartsWith("audio 'broken' does not decode: ", error);
            Assert.Contains(reason, error);
        }
        finally
        {
            Debug.logMessageReceivedThreaded -= OnLog;
        }
    }

    [ToolFact("ffmpeg")]
    public void AnOggToneDecodesToItsLength()
    {
        var clip = AudioDecoding.Decode("tone", OggFiles.Tone());
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.samples, 22000, 23000);
    }

    [ToolTheory("ffmpeg")]
    [InlineData(1UL << 32)]
    [InlineData(1_000_000_000UL)]
    [InlineData(1UL << 40)]
    public void AnOggFileStatingMoreSamplesThanItsBytesCanHoldDoesNotDecode(ulong granule)
    {
        var errors = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Error && text.StartsWith("audio '", StringComparison.Ordinal)) errors.Add(text);
        }
        // The last granule position of an Ogg stream states its length in samples, so this small
        // file now claims up to 2^40 of them.
        var bytes = OggFiles.WithLastGranule(OggFiles.Tone(), granule);
        Debug.logMessageReceivedThreaded += OnLog;
        try
        {
            // Decoding runs in a task so that a decoder which believes the stated length fails the
            // test after 20 seconds instead of hanging it. The log may then come from another
            // thread, hence the threaded event.
            var decode = Task.Run(() => AudioDecoding.Decode("stated", bytes));
            Assert.True(decode.Wait(TimeSpan.FromSeconds(20)), "the decoder did not finish");
            Assert.Equal(0, decode.Result.samples);
            var error = Assert.Single(errors);
            Assert.StartsWith("audio 'stated' does not decode: ", error);
            Assert.Contains("bytes can hold", error);
        }
        finally
        {
            Debug.logMessageReceivedThreaded -= OnLog;
        }
    }

    [Fact]
    public void UnsupportedWavSampleFormatsAreNamed()
    {
        var errors = new List<string>();
        void OnLog(string text, string stack, LogType type) => errors.Add(text);
        Debug.logMessageReceivedThreaded += OnLog;
        try
        {
            // The message must carry both the format number and the bit depth, since neither alone
            // tells what was refused.
            AudioDecoding.Decode("adpcm", Wav(2, 4, 1, 8000, new byte[4]));
            Assert.Contains(errors, e => e.Contains("WAV sample format 2 with 4 bits is not supported"));
        }
        finally
        {
            Debug.logMessageReceivedThreaded -= OnLog;
        }
    }
}
