using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Sound through raylib's audio device: one stereo float stream refilled from the mixer whenever
/// raylib has played a buffer. <see cref="TryOpen"/> gives null when there is no sound card.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int StreamRate = 44100;
    private const int BufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private bool _disposed;

    private RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(StreamRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the sound card, or returns null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (CertainlyNoSoundDevice())
            return null;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    // On Linux the audio backends print a screen of errors when there is nothing to open: no ALSA device
    // and no sound server socket means no sound, so raylib is not asked.
    private static bool CertainlyNoSoundDevice()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd"))
            return false;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime is null
            || !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public string Name => "raylib";
    public int SampleRate => StreamRate;
    public bool IsSilent => false;

    public void Pump(float unscaledDeltaTime)
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            AudioMixer.Mix(_buffer, StreamRate);
            fixed (float* data = _buffer)
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
