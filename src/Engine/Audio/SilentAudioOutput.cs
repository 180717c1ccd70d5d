namespace Engine;

/// <summary>
/// The output when there is no sound card (headless runs, CI): mixes and drops the real time that
/// passed, so sources advance and end exactly as they would with sound.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private const int BlockFrames = 1024;
    private readonly float[] _block = new float[BlockFrames * 2];
    private double _pending;

    public SilentAudioOutput(int sampleRate = 44100)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        this.SampleRate = sampleRate;
    }

    public string Name => "silent";
    public int SampleRate { get; }
    public bool IsSilent => true;

    public void Pump(float unscaledDeltaTime)
    {
        _pending += Math.Max(0f, unscaledDeltaTime) * SampleRate;
        int frames = (int)_pending;
        _pending -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            AudioMixer.Mix(_block.AsSpan(0, n * 2), SampleRate);
            frames -= n;
        }
    }

    public void Dispose()
    {
    }
}
