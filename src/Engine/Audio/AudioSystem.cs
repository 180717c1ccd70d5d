namespace Engine;

/// <summary>The current audio output and its pump in the frame (after rendering).</summary>
public static class AudioSystem
{
    private static IAudioOutput _output = new SilentAudioOutput();
    private static EngineLoop? _installedOn;

    /// <summary>Silent unless a backend installs a sound card output.</summary>
    public static IAudioOutput output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(value, _output))
                return;
            _output.Dispose();
            _output = value ?? new SilentAudioOutput();
        }
    }

    public static void Install(EngineLoop loop)
    {
        if (ReferenceEquals(_installedOn, loop))
            return;
        _installedOn = loop;
        loop.AddStage(EngineStage.PostRender, Pump);
    }

    private static void Pump() => _output.Pump(Time.unscaledDeltaTime);
}
