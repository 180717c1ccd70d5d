namespace Engine;

/// <summary>
/// The ears of the scene: a master volume and a pause switch for every source, and a volume each
/// for music (looped sources) and effects (the others).
/// </summary>
public sealed class AudioListener : Behaviour
{
    // One world's ears; the statics below read the current world's.
    private sealed class State
    {
        public float Volume = 1f;
        public float MusicVolume = 1f;
        public float EffectsVolume = 1f;
        public bool Pause;
    }

    private static State Own => World.Current.Get<State>();

    public static float volume
    {
        get => Own.Volume;
        set => Own.Volume = Mathf.Clamp01(value);
    }

    public static float musicVolume
    {
        get => Own.MusicVolume;
        set => Own.MusicVolume = Mathf.Clamp01(value);
    }

    public static float effectsVolume
    {
        get => Own.EffectsVolume;
        set => Own.EffectsVolume = Mathf.Clamp01(value);
    }

    /// <summary>While set, nothing is mixed and no source advances.</summary>
    public static bool pause { get => Own.Pause; set => Own.Pause = value; }
}
