namespace Engine;

/// <summary>Where the mix goes: a sound card, or nowhere. Pumped once per frame on the main thread.</summary>
public interface IAudioOutput : IDisposable
{
    string Name { get; }
    int SampleRate { get; }

    /// <summary>True when nothing is heard (no sound card); sources still advance in real time.</summary>
    bool IsSilent { get; }

    /// <summary>Mixes as much as the output needs after unscaledDeltaTime seconds.</summary>
    void Pump(float unscaledDeltaTime);
}
