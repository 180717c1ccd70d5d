namespace Engine;

/// <summary>The ears of the scene: a master volume and a pause switch for every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    public static float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>While set, nothing is mixed and no source advances.</summary>
    public static bool pause { get; set; }
}
