namespace Engine;

/// <summary>
/// Sound samples: decoded into memory (WAV, Ogg Vorbis, or made from PCM), or streamed, where a
/// producer queues interleaved PCM (<see cref="QueuePcm"/>) or a reader callback supplies it as
/// the mixer asks. Samples are floats in -1..1, interleaved by channel.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Fills the buffer with a streamed clip's next interleaved samples when the mixer asks for them.</summary>
    public delegate void PCMReaderCallback(float[] data);

    private readonly float[] _data;
    private readonly PCMReaderCallback? _reader;
    private const int ReaderBlockFrames = 1024;
    private float[] _readerScratch = Array.Empty<float>();

    private AudioClip(string clipName, int lengthSamples, int channels, int frequency, bool stream, PCMReaderCallback? reader)
    {
        if (channels <= 0 || channels > 8)
            throw new ArgumentException($"audio clip '{clipName}' needs 1 to 8 channels, got {channels}");
        if (frequency <= 0)
            throw new ArgumentException($"audio clip '{clipName}' needs a positive frequency, got {frequency}");
        if (lengthSamples < 0)
            throw new ArgumentException($"audio clip '{clipName}' cannot have {lengthSamples} samples");
        name = clipName;
        this.channels = channels;
        this.frequency = frequency;
        samples = lengthSamples;
        isStream = stream;
        _reader = reader;
        _data = stream ? Array.Empty<float>() : new float[lengthSamples * channels];
        if (stream)
            ring = new PcmRing(channels, Math.Max(frequency / 2, 1024));
    }

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Length in frames (samples per channel); for a stream, its nominal length.</summary>
    public int samples { get; }

    public float length => (float)samples / frequency;
    public bool isStream { get; }
    public bool loadInBackground => false;
    public AudioDataLoadState loadState => AudioDataLoadState.Loaded;

    /// <summary>Frames queued and not yet played (streams).</summary>
    public int queuedSamples => ring?.frames ?? 0;

    internal PcmRing? ring { get; }
    internal float[] data => _data;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream) =>
        new(name, lengthSamples, channels, frequency, stream, null);

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream, PCMReaderCallback? pcmreadercallback) =>
        new(name, lengthSamples, channels, frequency, stream, pcmreadercallback);

    /// <summary>A clip holding the given interleaved samples.</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        var clip = new AudioClip(name, interleaved.Length / Math.Max(1, channels), channels, frequency, false, null);
        interleaved[..clip._data.Length].CopyTo(clip._data);
        return clip;
    }

    /// <summary>Copies frames from offsetSamples on into data (interleaved); false for streams.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (isStream || offsetSamples < 0 || offsetSamples > samples)
            return false;
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    public bool SetData(float[] data, int offsetSamples)
    {
        if (isStream || offsetSamples < 0 || offsetSamples > samples)
            return false;
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, n);
        return true;
    }

    /// <summary>Appends interleaved frames to a streamed clip; safe from any thread.</summary>
    public void QueuePcm(ReadOnlySpan<float> interleaved)
    {
        if (ring == null)
            throw new InvalidOperationException($"audio clip '{name}' is not a stream");
        ring.Write(interleaved);
    }

    /// <summary>Drops queued frames (a stream that seeks).</summary>
    public void ClearQueue() => ring?.Clear();

    /// <summary>Asks the reader callback for blocks until at least frames are queued.</summary>
    internal void Refill(int frames)
    {
        if (_reader == null || ring == null)
            return;
        if (_readerScratch.Length == 0)
            _readerScratch = new float[ReaderBlockFrames * channels];
        while (ring.frames < frames)
        {
            Array.Clear(_readerScratch);
            _reader(_readerScratch);
            ring.Write(_readerScratch);
        }
    }
}
