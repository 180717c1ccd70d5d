/*
 * Registers itself as the player's `sound`, after which the player drives it through `Play`,
 * `Pause`, `Stop` and `SetVolume`. Each `Play` starts a decoder that feeds one reused streaming
 * clip, and the audio source plays that clip. `Awake` fetches the source before attaching, because
 * `Play` relies on it.
 */
using Engine;

namespace Video;

/// <summary>Plays a player's sound track through an audio source on the same object.</summary>
[RequireComponent(typeof(AudioSource))]
public sealed class AudioOutput : Behaviour, IMediaSound
{
    public MediaPlayer? mediaPlayer;

    private AudioSource? _source;
    private AudioClip? _clip;
    private IDisposable? _decoder;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _source!.playOnAwake = false;
        mediaPlayer ??= GetComponent<MediaPlayer>();
        Attach();
    }

    // A player set after waking is joined here.
    protected override void Start() => Attach();

    /// <summary>
    /// Runs from both `Awake` and `Start`; the reference check makes the second call do nothing if
    /// already joined.
    /// </summary>
    private void Attach()
    {
        if (mediaPlayer == null || ReferenceEquals(mediaPlayer.sound, this))
            return;
        mediaPlayer.sound = this;
        SetVolume(mediaPlayer.volume);
    }

    public void Play(string path, double fromSeconds)
    {
        // The old decoder stops before the queue is cleared, so sound from the previous position
        // does not mix with the new.
        StopDecoder();
        _clip ??= AudioClip.Create("video sound", int.MaxValue / 4, 2, IMediaDecoder.SoundRate, true);
        _clip.ClearQueue();
        try
        {
            _decoder = MediaBackends.RequireDecoder().DecodeSound(path, fromSeconds, _clip);
        }
        catch (MediaException e)
        {
            // A sound failure is only logged, so the pictures carry on without it.
            Debug.LogWarning(e.Message);
            return;
        }
        _source!.clip = _clip;
        if (_source.isPaused)
            _source.UnPause();
        else
            _source.Play();
    }

    public void Pause() => _source?.Pause();

    public void Stop()
    {
        StopDecoder();
        _source?.Stop();
        _clip?.ClearQueue();
    }

    public void SetVolume(float volume)
    {
        if (_source != null)
            _source.volume = volume;
    }

    private void StopDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
    }

    protected override void OnDestroy()
    {
        Stop();
        // Another output may have taken over the player since, and its registration must stay.
        if (mediaPlayer != null && ReferenceEquals(mediaPlayer.sound, this))
            mediaPlayer.sound = null;
        if (_clip != null)
            DestroyImmediate(_clip);
    }
}
