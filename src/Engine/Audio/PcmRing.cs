namespace Engine;

/// <summary>
/// Interleaved float frames written by a producer (any thread) and read by the mixer; grows when
/// the producer runs ahead. Under-runs read as silence.
/// </summary>
internal sealed class PcmRing
{
    private readonly int _channels;
    private float[] _buffer;
    private int _readFrame;
    private int _frames;

    public PcmRing(int channels, int capacityFrames)
    {
        _channels = channels;
        _buffer = new float[Math.Max(1, capacityFrames) * channels];
    }

    public int frames
    {
        get { lock (this) return _frames; }
    }

    private int capacity => _buffer.Length / _channels;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        int count = interleaved.Length / _channels;
        lock (this)
        {
            if (_frames + count > capacity)
                Grow(_frames + count);
            for (int f = 0; f < count; f++)
            {
                int slot = (_readFrame + _frames + f) % capacity * _channels;
                interleaved.Slice(f * _channels, _channels).CopyTo(_buffer.AsSpan(slot, _channels));
            }
            _frames += count;
        }
    }

    /// <summary>Sample of frame offset (from the read head) and channel; 0 past what was written. Call under <see cref="Lock"/>.</summary>
    public float Peek(int offset, int channel) =>
        offset < _frames ? _buffer[(_readFrame + offset) % capacity * _channels + channel] : 0f;

    /// <summary>Drops frames from the read head. Call under <see cref="Lock"/>.</summary>
    public void Skip(int count)
    {
        count = Math.Min(count, _frames);
        _readFrame = (_readFrame + count) % capacity;
        _frames -= count;
    }

    public object Lock => this;

    public void Clear()
    {
        lock (this)
        {
            _readFrame = 0;
            _frames = 0;
        }
    }

    private void Grow(int needed)
    {
        int newCapacity = Math.Max(needed, capacity * 2);
        var grown = new float[newCapacity * _channels];
        for (int f = 0; f < _frames; f++)
            Array.Copy(_buffer, (_readFrame + f) % capacity * _channels, grown, f * _channels, _channels);
        _buffer = grown;
        _readFrame = 0;
    }
}
