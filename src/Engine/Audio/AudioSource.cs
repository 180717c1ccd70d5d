namespace Engine;

/// <summary>
/// Plays a clip through the audio output: play, pause, stop, loop, volume and pitch. Sound is
/// two-dimensional (no distance attenuation). The position advances as the output mixes, so a
/// clip that is not looped stops by itself at its end, on a silent device too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    internal double position;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed; 0 holds the position.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Mathf.Clamp(value, -3f, 3f);
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => clip ? (float)(position / clip!.frequency) : 0f;
        set => position = clip ? Math.Clamp(value, 0f, clip!.length) * clip.frequency : 0.0;
    }

    public int timeSamples
    {
        get => (int)position;
        set => position = Math.Max(0, value);
    }

    public void Play()
    {
        if (!clip)
            return;
        if (!clip!.isStream)
            position = 0.0;
        isPlaying = true;
        isPaused = false;
        AudioMixer.Add(this);
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        position = 0.0;
        AudioMixer.Remove(this);
    }

    public void Pause()
    {
        if (!isPlaying)
            return;
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused)
            return;
        isPaused = false;
        isPlaying = true;
        AudioMixer.Add(this);
    }

    /// <summary>Plays another clip once on top of this source's own sound.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => AudioMixer.PlayOneShot(this, clip, volumeScale);

    /// <summary>Called by the mixer when a clip that does not loop has played to its end.</summary>
    internal void Finished()
    {
        isPlaying = false;
        position = 0.0;
    }

    internal float effectiveVolume => mute ? 0f : _volume * AudioListener.volume * (loop ? AudioListener.musicVolume : AudioListener.effectsVolume);

    protected override void Start()
    {
        if (playOnAwake && clip && !isPlaying)
            Play();
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        isPaused = false;
        AudioMixer.Remove(this);
    }

    protected override void OnDestroy() => AudioMixer.Remove(this);
}
