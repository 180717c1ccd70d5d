namespace Engine;

/// <summary>
/// The live picture of a camera as a texture. New pictures are taken from the camera's thread
/// at most once per engine frame, when the texture is used.
/// </summary>
public sealed class WebCamTexture : Texture
{
    private readonly Texture2D picture;
    private CameraFrameSlot? slot;
    private ICameraSource? source;
    private long seen;
    private int refreshedFrame = -1;
    private bool updated;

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
        picture = new Texture2D(Math.Max(1, requestedWidth), Math.Max(1, requestedHeight));
    }

    public static WebCamDevice[] devices => CameraSources.devices;

    /// <summary>Opens a source for a device name; replaceable so tests can plug in their own cameras.</summary>
    public static Func<string, ICameraSource> opener = CameraSources.Open;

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
        get { Refresh(); return updated; }
    }

    public override int width
    {
        get { Refresh(); return picture.width; }
    }

    public override int height
    {
        get { Refresh(); return picture.height; }
    }

    public void Play()
    {
        if (isPlaying)
            return;
        error = null;
        try
        {
            source = opener(deviceName);
            videoVerticallyMirrored = source.verticallyMirrored;
            slot = new CameraFrameSlot();
            seen = 0;
            source.Start(slot, requestedWidth, requestedHeight);
            isPlaying = true;
        }
        catch (CameraException e)
        {
            source?.Dispose();
            source = null;
            slot = null;
            error = e.Message;
            Debug.LogWarning(e.Message);
        }
    }

    /// <summary>Stops the camera; the last picture stays.</summary>
    public void Stop()
    {
        source?.Dispose();
        source = null;
        slot = null;
        isPlaying = false;
    }

    public void Pause() => Stop();

    /// <summary>A copy of the current picture, rows in the camera's order; into <paramref name="colors"/> when it has the right size.</summary>
    public Color32[] GetPixels32(Color32[]? colors = null)
    {
        Refresh();
        if (colors == null || colors.Length != picture.width * picture.height)
            return picture.GetPixels32();
        picture.CopyPixels32(colors);
        return colors;
    }

    public override IDeviceTexture? GetDeviceTexture()
    {
        Refresh();
        return picture.GetDeviceTexture();
    }

    protected override void ApplySampling()
    {
        picture.filterMode = filterMode;
        picture.wrapModeU = wrapModeU;
        picture.wrapModeV = wrapModeV;
        picture.anisoLevel = anisoLevel;
    }

    protected override void OnObjectDestroyed()
    {
        Stop();
        DestroyImmediate(picture);
    }

    private void Refresh()
    {
        if (refreshedFrame == Time.frameCount)
            return;
        refreshedFrame = Time.frameCount;
        updated = false;
        if (slot == null)
            return;
        if (slot.TakeIfNewer(ref seen, picture))
        {
            updated = true;
            updateCount++;
        }
        if (slot.error is string lost)
        {
            Stop();
            error = lost;
            Debug.LogWarning(lost);
        }
    }
}
