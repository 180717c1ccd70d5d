using Engine;

namespace Shell;

/// <summary>
/// The player's own settings: master, music and effects volume, full screen and the frame-rate cap.
/// Each is kept in the stored settings the moment it changes (saved with them when the game ends)
/// and takes effect at once; <see cref="Apply"/> brings the stored ones back at start.
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string FullScreenKey = "settings.fullScreen";
    public const string FrameRateCapKey = "settings.frameRateCap";
    public const int DefaultFrameRateCap = 60;

    /// <summary>The caps the settings screen offers, in the order it steps through them.</summary>
    public static readonly int[] frameRateCaps = [30, 60, 120, 144];

    public static float masterVolume
    {
        get => Volume(MasterVolumeKey);
        set
        {
            StoredSettings.SetFloat(MasterVolumeKey, Mathf.Clamp01(value));
            AudioListener.volume = masterVolume;
        }
    }

    /// <summary>Looped sources: tunes that play under a screen.</summary>
    public static float musicVolume
    {
        get => Volume(MusicVolumeKey);
        set
        {
            StoredSettings.SetFloat(MusicVolumeKey, Mathf.Clamp01(value));
            AudioListener.musicVolume = musicVolume;
        }
    }

    /// <summary>Sources that play once: clicks, hits, the movie's sound.</summary>
    public static float effectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set
        {
            StoredSettings.SetFloat(EffectsVolumeKey, Mathf.Clamp01(value));
            AudioListener.effectsVolume = effectsVolume;
        }
    }

    public static bool fullScreen
    {
        get => StoredSettings.GetInt(FullScreenKey, 0) != 0;
        set
        {
            StoredSettings.SetInt(FullScreenKey, value ? 1 : 0);
            Screen.fullScreen = value;
        }
    }

    /// <summary>Frames per second at most; a value the screen does not offer falls back to the default.</summary>
    public static int frameRateCap
    {
        get
        {
            int cap = StoredSettings.GetInt(FrameRateCapKey, DefaultFrameRateCap);
            return Array.IndexOf(frameRateCaps, cap) >= 0 ? cap : DefaultFrameRateCap;
        }
        set
        {
            StoredSettings.SetInt(FrameRateCapKey, Array.IndexOf(frameRateCaps, value) >= 0 ? value : DefaultFrameRateCap);
            Application.targetFrameRate = frameRateCap;
        }
    }

    /// <summary>The next cap after the current one, round to the first.</summary>
    public static int NextFrameRateCap() => frameRateCaps[(Array.IndexOf(frameRateCaps, frameRateCap) + 1) % frameRateCaps.Length];

    public static void ToggleFullScreen() => fullScreen = !fullScreen;

    /// <summary>Puts the stored settings into effect (the defaults where none are stored).</summary>
    public static void Apply()
    {
        AudioListener.volume = masterVolume;
        AudioListener.musicVolume = musicVolume;
        AudioListener.effectsVolume = effectsVolume;
        Screen.fullScreen = fullScreen;
        Application.targetFrameRate = frameRateCap;
    }

    // A stored value out of range (a hand-edited file) is clamped, never refused.
    private static float Volume(string key) => Mathf.Clamp01(StoredSettings.GetFloat(key, 1f));
}
