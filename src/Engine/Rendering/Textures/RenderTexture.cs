/*
 * Holds the size, format and sampling settings of a drawable texture and builds its device target
 * only when something needs it. Create and GetDeviceTexture both reach the target through
 * GetDeviceTarget, which ties it to the current graphics device and builds another when that
 * device changes. Release drops the target but keeps the settings, so the next use builds it
 * again. Temporary textures and the active target are delegated to RenderTexturePool and
 * RenderTargets.
 */
namespace Engine;

/// <summary>A texture cameras and blits can draw into. Its device buffer is created on first use.</summary>
public class RenderTexture : Texture
{
    private int _width;
    private int _height;
    private IGraphicsDevice? _deviceOwner;
    private IDeviceRenderTarget? _target;

    public RenderTexture(int width, int height, int depth) : this(width, height, depth, RenderTextureFormat.Default)
    {
    }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"render texture size {width}x{height} is invalid");
        _width = width;
        _height = height;
        this.depth = depth;
        this.format = format;
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Size can change only while the device buffer does not exist.</summary>
    public void SetSize(int width, int height)
    {
        // The device target is built with the size of that moment, so a change now would leave the
        // two disagreeing.
        if (IsCreated())
            throw new InvalidOperationException($"render texture '{name}' is created; release it before resizing");
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"render texture size {width}x{height} is invalid");
        _width = width;
        _height = height;
    }

    public int depth { get; set; }
    public RenderTextureFormat format { get; }
    public int antiAliasing { get; set; } = 1;
    public bool useMipMap { get; set; }
    public bool autoGenerateMips { get; set; }
    public bool isHdr => format is RenderTextureFormat.DefaultHDR or RenderTextureFormat.ARGBHalf;

    /// <summary>The target subsequent draws go to; null is the screen.</summary>
    public static RenderTexture? active
    {
        get => RenderTargets.active;
        set => RenderTargets.Bind(value);
    }

    /// <summary>
    /// A pooled texture is handed back as it was last left, sampling settings included, because the
    /// pool resets nothing on reuse.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0,
        RenderTextureFormat format = RenderTextureFormat.Default) =>
        RenderTexturePool.Get(width, height, depthBuffer, format);

    public static void ReleaseTemporary(RenderTexture? temp) => RenderTexturePool.Release(temp);

    public bool Create()
    {
        GetDeviceTarget();
        return true;
    }

    /// <summary>
    /// A target built on another device counts as not created, so SetSize is allowed again after a
    /// device change.
    /// </summary>
    public bool IsCreated() => _target != null && ReferenceEquals(_deviceOwner, GraphicsDevice.current);

    public void Release()
    {
        // Unbinding comes first, so that draws are not left pointing at a disposed target.
        if (ReferenceEquals(RenderTargets.active, this))
            RenderTargets.Bind(null);
        _target?.Dispose();
        _target = null;
        _deviceOwner = null;
    }

    /// <summary>Contents need not survive; kept as a hint, a software or GPU target loses nothing by it.</summary>
    public void DiscardContents()
    {
    }

    public void MarkRestoreExpected()
    {
    }

    public IDeviceRenderTarget GetDeviceTarget()
    {
        var device = GraphicsDevice.current;
        if (_target == null || !ReferenceEquals(_deviceOwner, device))
        {
            _target = device.CreateRenderTarget(_width, _height, isHdr);
            _deviceOwner = device;
            // Settings changed before the target existed reached no device texture, so they are
            // pushed here.
            ApplySampling(_target.ColorTexture);
        }
        return _target;
    }

    public override IDeviceTexture? GetDeviceTexture() => GetDeviceTarget().ColorTexture;

    protected override void ApplySampling() => ApplySampling(_target?.ColorTexture);

    protected override void OnObjectDestroyed() => Release();
}
