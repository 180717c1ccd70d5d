/*
 * Opening probes the file, creates the texture and buffer pool, and raises the ready events;
 * `Play` then starts a decoder and the sound. Each `Update` advances `_position`, shows the due
 * picture and handles the end of the stream. Seeking discards the decoders and starts again from
 * the new position, while `CloseVideo` releases everything and also runs before each opening and
 * on destruction. Failures caught while opening or starting a decoder, and errors the decoder
 * reports, go through `Fail`, which records them and raises the error event.
 */
using Engine;

namespace Video;

/// <summary>
/// Plays a video file or URL into a texture. Pictures come from the world's decoder; the playback
/// clock runs on the engine's unscaled frame time, and every engine frame shows the newest
/// picture that is due (older ones that were due too count as dropped).
/// </summary>
public sealed class MediaPlayer : Behaviour
{
    public string path = "";
    public bool autoOpen = true;
    public bool autoStart = true;
    public bool loop;

    private readonly MediaPlayerEvent _events = new();
    private MediaInfo? _info;
    private IVideoFrameDecoder? _decoder;
    /// <summary>
    /// Already decoding the next round from 0 while the current one ends; `EndOfStream` promotes it
    /// to `_decoder`.
    /// </summary>
    private IVideoFrameDecoder? _nextLoop;
    /// <summary>
    /// Buffers of width x height pixels for the open video, shared by both decoders.
    /// </summary>
    private FramePool? _pool;
    /// <summary>
    /// Index after the last picture shown, or the one expected first after a start; `Update` uses
    /// it to hold the clock.
    /// </summary>
    private int _nextFrame;
    private Texture2D? _picture;
    private float _volume = 1;
    /// <summary>
    /// Playback clock in seconds; it picks the due picture and is where sound starts.
    /// </summary>
    private double _position;
    private bool _startedOnce;
    /// <summary>
    /// Keeps `Start` from reopening `path` when a caller has already opened a video.
    /// </summary>
    private bool _openAsked;

    public MediaPlayerEvent Events => _events;

    /// <summary>Where the sound goes; set by an audio output, none plays silently.</summary>
    public IMediaSound? sound { get; set; }

    public Texture2D? texture => _picture;
    public bool isOpen => _info != null;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public bool isFinished { get; private set; }
    public float currentTime => (float)_position;
    public float duration => (float)(_info?.durationSeconds ?? 0);
    public int width => _info?.width ?? 0;
    public int height => _info?.height ?? 0;
    public float frameRate => (float)(_info?.frameRate ?? 0);
    public int framesShown { get; private set; }
    public int framesDropped { get; private set; }
    public ErrorCode lastError { get; private set; }
    public string? lastErrorMessage { get; private set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            sound?.SetVolume(_volume);
        }
    }

    protected override void Start()
    {
        if (autoOpen && path.Length > 0 && !_openAsked)
            OpenVideoFromFile(path, autoStart);
    }

    /// <summary>Opens a file (relative paths are under the streaming assets folder) or URL; false after an error event.</summary>
    public bool OpenVideoFromFile(string videoPath, bool autoPlay = true)
    {
        // Runs before `path` changes, so listeners to the closing event still see the old video's
        // path.
        CloseVideo();
        _openAsked = true;
        path = videoPath;
        lastError = ErrorCode.None;
        lastErrorMessage = null;
        try
        {
            _info = MediaInfo.Probe(Resolve(videoPath));
        }
        catch (MediaException e)
        {
            Fail(e);
            return false;
        }
        _picture = new Texture2D(_info.width, _info.height) { name = "video " + Path.GetFileName(videoPath) };
        _pool = new FramePool(_info.width * _info.height);
        // Raised once the texture and pool exist, so a listener may already read the size or call
        // `Play`; the automatic `Play` below then returns early.
        _events.Invoke(this, MediaPlayerEvent.EventType.MetaDataReady, ErrorCode.None);
        _events.Invoke(this, MediaPlayerEvent.EventType.ReadyToPlay, ErrorCode.None);
        if (autoPlay)
            Play();
        return true;
    }

    public static string Resolve(string videoPath) =>
        MediaInfo.IsUrl(videoPath) || Path.IsPathRooted(videoPath) ? videoPath : Path.Combine(Application.streamingAssetsPath, videoPath);

    public void Play()
    {
        if (_info == null || (isPlaying && !isPaused))
            return;
        // `Seek` starts no decoder here because `isPlaying` is false after finishing; the next
        // step does.
        if (isFinished)
            Rewind();
        if (_decoder == null && !StartDecoder())
            return;
        isPlaying = true;
        isPaused = false;
        // Resuming from a pause also starts the sound afresh at `_position`, which realigns it
        // with the pictures.
        PlaySound();
        // Once per opened video: resuming, seeking or replaying does not raise it again.
        if (!_startedOnce)
        {
            _startedOnce = true;
            _events.Invoke(this, MediaPlayerEvent.EventType.Started, ErrorCode.None);
        }
    }

    public void Pause()
    {
        if (!isPlaying)
            return;
        isPaused = true;
        sound?.Pause();
    }

    /// <summary>Stops and goes back to the start; the last picture stays.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        StopDecoder();
        sound?.Stop();
        _position = 0;
    }

    public void Rewind() => Seek(0);

    public void Seek(float seconds)
    {
        if (_info == null)
            return;
        // The inner `Max` keeps the upper bound from falling below 0, which would make `Clamp`
        // throw.
        _position = Math.Clamp(seconds, 0, Math.Max(0, _info.durationSeconds));
        isFinished = false;
        StopDecoder();
        if (isPlaying)
        {
            StartDecoder();
            if (!isPaused)
                PlaySound();
        }
    }

    public void CloseVideo()
    {
        // Told first, while the texture and metadata can still be read.
        if (_info != null)
            _events.Invoke(this, MediaPlayerEvent.EventType.Closing, ErrorCode.None);
        StopDecoder();
        sound?.Stop();
        _info = null;
        isPlaying = isPaused = isFinished = _startedOnce = false;
        _position = 0;
        framesShown = framesDropped = 0;
        if (_picture != null)
            DestroyImmediate(_picture);
        _picture = null;
        _pool = null;
    }

    protected override void Update()
    {
        if (_decoder == null || !isPlaying || isPaused)
            return;
        _position += Time.unscaledDeltaTime;
        ShowDueFrame();
        if (!_decoder.hasFrame && !_decoder.decoded)
        {
            // The decoder is behind: hold the clock at the next picture rather than skip pictures.
            _position = Math.Min(_position, _nextFrame / _info!.frameRate);
        }
        // The next round starts decoding a second early; an ffmpeg start takes a good part of that.
        if (loop && _nextLoop == null && _decoder.error == null && (_decoder.decoded || _position > _info!.durationSeconds - 1))
            _nextLoop = NewDecoder(0);
        // Checked after `ShowDueFrame`, so a last picture that is due reaches the texture before
        // the decoder is disposed.
        if (_decoder.finished)
            EndOfStream(_decoder.error);
    }

    private void ShowDueFrame()
    {
        // Truncated, so a picture is due only once its time has come: 0.25 s at 10 fps gives 2. If
        // pictures 0 to 2 are waiting, 0 and 1 are recycled and counted as dropped, and 2 is
        // shown.
        int due = (int)(_position * _info!.frameRate);
        DecodedFrame? newest = null;
        while (_decoder!.TryTakeDue(due, out var frame))
        {
            if (newest is DecodedFrame older)
            {
                _decoder.Recycle(older.pixels);
                framesDropped++;
            }
            newest = frame;
        }
        if (newest is not DecodedFrame shown)
            return;
        _nextFrame = shown.index + 1;
        // The texture keeps the decoded buffer and the decoder reuses the one it held before.
        _decoder.Recycle(_picture!.SwapPixels32(shown.pixels));
        // Counted per opened video, so the event comes once; the count is already 1 when listeners
        // run.
        if (framesShown++ == 0)
            _events.Invoke(this, MediaPlayerEvent.EventType.FirstFrameReady, ErrorCode.None);
    }

    /// <summary>
    /// Ends a round in one of three ways: an error stops playback, a loop carries on from 0 without
    /// a finished event, and otherwise the video finishes.
    /// </summary>
    private void EndOfStream(string? error)
    {
        _decoder!.Dispose();
        _decoder = null;
        if (error != null)
        {
            isPlaying = false;
            Fail(new MediaException(MediaFailure.DecodeFailed, error));
            return;
        }
        if (loop)
        {
            // The next round was decoding already, so the loop point shows no gap.
            _position = 0;
            _nextFrame = 0;
            _decoder = _nextLoop ?? NewDecoder(0);
            _nextLoop = null;
            PlaySound();
            return;
        }
        // Both flags are set before the event, so a listener calling `Play` gets a rewind and a
        // fresh start.
        isPlaying = false;
        isFinished = true;
        sound?.Stop();
        _events.Invoke(this, MediaPlayerEvent.EventType.FinishedPlaying, ErrorCode.None);
    }

    private void PlaySound()
    {
        if (_info!.hasAudio)
            sound?.Play(Resolve(path), _position);
    }

    private bool StartDecoder()
    {
        try
        {
            // Rounded to the nearest picture: 1.26 s at 10 fps gives 12.6, so 13.
            _nextFrame = (int)Math.Round(_position * _info!.frameRate);
            _decoder = NewDecoder(_position);
            return true;
        }
        catch (MediaException e)
        {
            Fail(e);
            return false;
        }
    }

    private IVideoFrameDecoder NewDecoder(double from) =>
        MediaBackends.RequireDecoder().DecodePictures(Resolve(path), _info!, from, 4, _pool!);

    private void StopDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
        _nextLoop?.Dispose();
        _nextLoop = null;
    }

    private void Fail(MediaException e)
    {
        // Failures other than a missing decoder or a decoding error count as `LoadFailed`. The
        // fields are set before the event, so code that subscribes too late can still check
        // `lastError`.
        lastError = e.failure switch
        {
            MediaFailure.NoDecoder => ErrorCode.NoDecoder,
            MediaFailure.DecodeFailed => ErrorCode.DecodeFailed,
            _ => ErrorCode.LoadFailed,
        };
        lastErrorMessage = e.Message;
        Debug.LogWarning(e.Message);
        _events.Invoke(this, MediaPlayerEvent.EventType.Error, lastError);
    }

    protected override void OnDestroy() => CloseVideo();
}
