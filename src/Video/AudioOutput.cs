using Engine;

namespace Video;

/// <summary>Plays a player's sound track through an audio source on the same object.</summary>
[RequireComponent(typeof(AudioSource))]
public sealed class AudioOutput : Behaviour, IMediaSound
{
    public MediaPlayer? mediaPlayer;

    private AudioSource? source;
    private AudioClip? clip;
    private SoundTrackDecoder? decoder;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        source!.playOnAwake = false;
        mediaPlayer ??= GetComponent<MediaPlayer>();
        Attach();
    }

    // A player set after waking is joined here.
    protected override void Start() => Attach();

    private void Attach()
    {
        if (mediaPlayer == null || ReferenceEquals(mediaPlayer.sound, this))
            return;
        mediaPlayer.sound = this;
        SetVolume(mediaPlayer.volume);
    }

    public void Play(string path, double fromSeconds)
    {
        StopDecoder();
        clip ??= AudioClip.Create("video sound", int.MaxValue / 4, 2, SoundTrackDecoder.Rate, true);
        clip.ClearQueue();
        try
        {
            decoder = new SoundTrackDecoder(path, fromSeconds, clip);
        }
        catch (MediaException e)
        {
            Debug.LogWarning(e.Message);
            return;
        }
        source!.clip = clip;
        if (source.isPaused)
            source.UnPause();
        else
            source.Play();
    }

    public void Pause() => source?.Pause();

    public void Stop()
    {
        StopDecoder();
        source?.Stop();
        clip?.ClearQueue();
    }

    public void SetVolume(float volume)
    {
        if (source != null)
            source.volume = volume;
    }

    private void StopDecoder()
    {
        decoder?.Dispose();
        decoder = null;
    }

    protected override void OnDestroy()
    {
        Stop();
        if (mediaPlayer != null && ReferenceEquals(mediaPlayer.sound, this))
            mediaPlayer.sound = null;
        if (clip != null)
            DestroyImmediate(clip);
    }
}
