namespace Engine;

/// <summary>
/// The live picture of a camera as a texture. New pictures are taken from the camera's thread
/// at most once per engine frame, when the texture is used.
/// </summary>
public sealed class WebCamTexture : Texture
{
    private readonly Texture2D _picture;
    private CameraFrameSlot? _slot;
    private ICameraSource? _source;
    private long _seen;
    private int _refreshedFrame = -1;
    private bool _updated;

    public WebCamTexture() : this("", 640, 480)
    {
    }

    public WebCamTexture(int requestedWidth, int requestedHeight) : this("", requestedWidth, requestedHeight)
    {
    }

    public WebCamTexture(string deviceName, int requestedWidth, int requestedHeight)
    {
        this.deviceName = deviceName;
        this.requestedWidth = requestedWidth;
        this.requestedHeight = requestedHeight;
        _picture = new Texture2D(Math.Max(1, requestedWidth), Math.Max(1, requestedHeight));
    }

    // One world's camera opener.
    private sealed class State
    {
        public Func<string, ICameraSource> Opener = CameraSources.Open;
    }

    /// <summary>Opens a source for a device name; replaceable so tests can plug in their own cameras.</summary>
    public static Func<string, ICameraSource> opener
    {
        get => World.Current.Get<State>().Opener;
        set => World.Current.Get<State>().Opener = value;
    }

    public static WebCamDevice[] devices => CameraSources.devices;

    public string deviceName { get; set; }
    public int requestedWidth { get; set; }
    public int requestedHeight { get; set; }
    public bool isPlaying { get; private set; }

    /// <summary>Why the camera is not playing ("no camera", a lost device), or null.</summary>
    public string? error { get; private set; }

    public bool videoVerticallyMirrored { get; private set; }

    /// <summary>Pictures received since the texture was made.</summary>
    public int updateCount { get; private set; }

    public bool didUpdateThisFrame
    {
        get { Refresh(); return _updated; }
    }

    public override int width
    {
        get { Refresh(); return _picture.width; }
    }

    public override int height
    {
        get { Refresh(); return _picture.height; }
    }

    public void Play()
    {
        if (isPlaying)
            return;
        try
        {
            _source = opener(deviceName);
            videoVerticallyMirrored = _source.VerticallyMirrored;
            _slot = new CameraFrameSlot();
            _seen = 0;
            _source.Start(_slot, requestedWidth, requestedHeight);
            isPlaying = true;
            error = null;
        }
        catch (CameraException e)
        {
            _source?.Dispose();
            _source = null;
            _slot = null;
            // Said once: a component that plays on wake and again on enable would say it twice.
            if (e.Message != error)
                Debug.LogWarning(e.Message);
            error = e.Message;
        }
    }

    /// <summary>Stops the camera; the last picture stays.</summary>
    public void Stop()
    {
        _source?.Dispose();
        _source = null;
        _slot = null;
        isPlaying = false;
    }

    public void Pause() => Stop();

    /// <summary>A copy of the current picture, rows in the camera's order; into <paramref name="colors"/> when it has the right size.</summary>
    public Color32[] GetPixels32(Color32[]? colors = null)
    {
        Refresh();
        if (colors == null || colors.Length != _picture.width * _picture.height)
            return _picture.GetPixels32();
        _picture.CopyPixels32(colors);
        return colors;
    }

    public override IDeviceTexture? GetDeviceTexture()
    {
        Refresh();
        return _picture.GetDeviceTexture();
    }

    protected override void ApplySampling()
    {
        _picture.filterMode = filterMode;
        _picture.wrapModeU = wrapModeU;
        _picture.wrapModeV = wrapModeV;
        _picture.anisoLevel = anisoLevel;
    }

    protected override void OnObjectDestroyed()
    {
        Stop();
        DestroyImmediate(_picture);
    }

    private void Refresh()
    {
        if (_refreshedFrame == Time.frameCount)
            return;
        _refreshedFrame = Time.frameCount;
        _updated = false;
        if (_slot == null)
            return;
        if (_slot.TakeIfNewer(ref _seen, _picture))
        {
            _updated = true;
            updateCount++;
        }
        if (_slot.error is string lost)
        {
            Stop();
            error = lost;
            Debug.LogWarning(lost);
        }
    }
}
