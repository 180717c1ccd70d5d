namespace Engine;

/// <summary>The current audio output and its pump in the frame (after rendering).</summary>
public static class AudioSystem
{
    // One world's output; the world lets the device go when it ends.
    private sealed class State : IDisposable
    {
        public IAudioOutput Output = new SilentAudioOutput();
        public EngineLoop? InstalledOn;

        public void Pump() => Output.Pump(Time.unscaledDeltaTime);

        public void Dispose() => Output.Dispose();
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Silent unless a backend installs a sound card output.</summary>
    public static IAudioOutput output
    {
        get => Own.Output;
        set
        {
            State own = Own;
            if (ReferenceEquals(value, own.Output))
                return;
            own.Output.Dispose();
            own.Output = value ?? new SilentAudioOutput();
        }
    }

    public static void Install(EngineLoop loop)
    {
        State own = Own;
        if (ReferenceEquals(own.InstalledOn, loop))
            return;
        own.InstalledOn = loop;
        loop.AddStage(EngineStage.PostRender, own.Pump);
    }
}
