namespace Engine;

/// <summary>
/// The ears of the scene: a master volume and a pause switch for every source, and a volume each
/// for music (looped sources) and effects (the others).
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;
    private static float _musicVolume = 1f;
    private static float _effectsVolume = 1f;

    public static float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    public static float musicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Mathf.Clamp01(value);
    }

    public static float effectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Mathf.Clamp01(value);
    }

    /// <summary>While set, nothing is mixed and no source advances.</summary>
    public static bool pause { get; set; }
}
