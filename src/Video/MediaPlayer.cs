using Engine;

namespace Video;

/// <summary>
/// Plays a video file or URL into a texture. Pictures come from an ffmpeg process; the playback
/// clock runs on the engine's unscaled frame time, and every engine frame shows the newest
/// picture that is due (older ones that were due too count as dropped).
/// </summary>
public sealed class MediaPlayer : Behaviour
{
    public string path = "";
    public bool autoOpen = true;
    public bool autoStart = true;
    public bool loop;

    private readonly MediaPlayerEvent events = new();
    private MediaInfo? info;
    private VideoFrameDecoder? decoder;
    private VideoFrameDecoder? nextLoop;
    private FramePool? pool;
    private int nextFrame;
    private Texture2D? picture;
    private float _volume = 1;
    private double position;
    private bool startedOnce;
    private bool openAsked;

    public MediaPlayerEvent Events => events;

    /// <summary>Where the sound goes; set by an audio output, none plays silently.</summary>
    public IMediaSound? sound { get; set; }

    public Texture2D? texture => picture;
    public bool isOpen => info != null;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public bool isFinished { get; private set; }
    public float currentTime => (float)position;
    public float duration => (float)(info?.durationSeconds ?? 0);
    public int width => info?.width ?? 0;
    public int height => info?.height ?? 0;
    public float frameRate => (float)(info?.frameRate ?? 0);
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
        if (autoOpen && path.Length > 0 && !openAsked)
            OpenVideoFromFile(path, autoStart);
    }

    /// <summary>Opens a file (relative paths are under the streaming assets folder) or URL; false after an error event.</summary>
    public bool OpenVideoFromFile(string videoPath, bool autoPlay = true)
    {
        CloseVideo();
        openAsked = true;
        path = videoPath;
        lastError = ErrorCode.None;
        lastErrorMessage = null;
        try
        {
            info = MediaInfo.Probe(Resolve(videoPath));
        }
        catch (MediaException e)
        {
            Fail(e);
            return false;
        }
        picture = new Texture2D(info.width, info.height) { name = "video " + Path.GetFileName(videoPath) };
        pool = new FramePool(info.width * info.height);
        events.Invoke(this, MediaPlayerEvent.EventType.MetaDataReady, ErrorCode.None);
        events.Invoke(this, MediaPlayerEvent.EventType.ReadyToPlay, ErrorCode.None);
        if (autoPlay)
            Play();
        return true;
    }

    public static string Resolve(string videoPath) =>
        MediaInfo.IsUrl(videoPath) || Path.IsPathRooted(videoPath) ? videoPath : Path.Combine(Application.streamingAssetsPath, videoPath);

    public void Play()
    {
        if (info == null || (isPlaying && !isPaused))
            return;
        if (isFinished)
            Rewind();
        if (decoder == null && !StartDecoder())
            return;
        isPlaying = true;
        isPaused = false;
        PlaySound();
        if (!startedOnce)
        {
            startedOnce = true;
            events.Invoke(this, MediaPlayerEvent.EventType.Started, ErrorCode.None);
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
        position = 0;
    }

    public void Rewind() => Seek(0);

    public void Seek(float seconds)
    {
        if (info == null)
            return;
        position = Math.Clamp(seconds, 0, Math.Max(0, info.durationSeconds));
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
        if (info != null)
            events.Invoke(this, MediaPlayerEvent.EventType.Closing, ErrorCode.None);
        StopDecoder();
        sound?.Stop();
        info = null;
        isPlaying = isPaused = isFinished = startedOnce = false;
        position = 0;
        framesShown = framesDropped = 0;
        if (picture != null)
            DestroyImmediate(picture);
        picture = null;
        pool = null;
    }

    protected override void Update()
    {
        if (decoder == null || !isPlaying || isPaused)
            return;
        position += Time.unscaledDeltaTime;
        ShowDueFrame();
        if (!decoder.hasFrame && !decoder.decoded)
        {
            // The decoder is behind: hold the clock at the next picture rather than skip pictures.
            position = Math.Min(position, nextFrame / info!.frameRate);
        }
        // The next round starts decoding a second early; an ffmpeg start takes a good part of that.
        if (loop && nextLoop == null && decoder.error == null && (decoder.decoded || position > info!.durationSeconds - 1))
            nextLoop = NewDecoder(0);
        if (decoder.finished)
            EndOfStream(decoder.error);
    }

    private void ShowDueFrame()
    {
        int due = (int)(position * info!.frameRate);
        DecodedFrame? newest = null;
        while (decoder!.TryTakeDue(due, out var frame))
        {
            if (newest is DecodedFrame older)
            {
                decoder.Recycle(older.pixels);
                framesDropped++;
            }
            newest = frame;
        }
        if (newest is not DecodedFrame shown)
            return;
        nextFrame = shown.index + 1;
        // The texture keeps the decoded buffer and the decoder reuses the one it held before.
        decoder.Recycle(picture!.SwapPixels32(shown.pixels));
        if (framesShown++ == 0)
            events.Invoke(this, MediaPlayerEvent.EventType.FirstFrameReady, ErrorCode.None);
    }

    private void EndOfStream(string? error)
    {
        decoder!.Dispose();
        decoder = null;
        if (error != null)
        {
            isPlaying = false;
            Fail(new MediaException(MediaFailure.DecodeFailed, error));
            return;
        }
        if (loop)
        {
            // The next round was decoding already, so the loop point shows no gap.
            position = 0;
            nextFrame = 0;
            decoder = nextLoop ?? NewDecoder(0);
            nextLoop = null;
            PlaySound();
            return;
        }
        isPlaying = false;
        isFinished = true;
        sound?.Stop();
        events.Invoke(this, MediaPlayerEvent.EventType.FinishedPlaying, ErrorCode.None);
    }

    private void PlaySound()
    {
        if (info!.hasAudio)
            sound?.Play(Resolve(path), position);
    }

    private bool StartDecoder()
    {
        try
        {
            nextFrame = (int)Math.Round(position * info!.frameRate);
            decoder = NewDecoder(position);
            return true;
        }
        catch (MediaException e)
        {
            Fail(e);
            return false;
        }
    }

    private VideoFrameDecoder NewDecoder(double from) => new(Resolve(path), info!, from, pool: pool);

    private void StopDecoder()
    {
        decoder?.Dispose();
        decoder = null;
        nextLoop?.Dispose();
        nextLoop = null;
    }

    private void Fail(MediaException e)
    {
        lastError = e.failure switch
        {
            MediaFailure.NoDecoder => ErrorCode.NoDecoder,
            MediaFailure.DecodeFailed => ErrorCode.DecodeFailed,
            _ => ErrorCode.LoadFailed,
        };
        lastErrorMessage = e.Message;
        Debug.LogWarning(e.Message);
        events.Invoke(this, MediaPlayerEvent.EventType.Error, lastError);
    }

    protected override void OnDestroy() => CloseVideo();
}
