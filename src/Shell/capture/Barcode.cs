using Engine;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Shell;

/// <summary>
/// Shows the camera and scans its picture for a QR code on a worker thread. The worker sees only
/// the frame slot <see cref="c"/> and the result slot <see cref="LastResult"/>; the script hears
/// about a result on the main thread, once per <see cref="onGetResult"/> it sets.
/// </summary>
public sealed class Barcode : Behaviour
{
    private const int WorkerNapMs = 200;

    // One world's scanner settings; the statics below read the current world's.
    private sealed class State
    {
        public volatile bool IsQuit;
        public int W = 640;
        public int H = 480;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Stops every worker (application quit).</summary>
    public static bool isQuit { get => Own.IsQuit; set => Own.IsQuit = value; }
    public WebCamTexture? camTexture;
    public Color32[]? c;
    public static int W { get => Own.W; set => Own.W = value; }
    public static int H { get => Own.H; set => Own.H = value; }
    public int realW = 640;
    public int realH = 480;
    public Thread? qrThread;
    public string? LastResult;
    public Transform? imageTransform;
    public Action<string>? onGetResult;
    public bool isPause;

    // Ends this component's worker alone, so destroying one scanner leaves the others running.
    private volatile bool _destroyed;

    // The frame buffer handed to the worker again once it let go of it, so scanning allocates nothing.
    private Color32[]? _frameBuffer;

    public Texture? texture => camTexture;
    public bool isFlip => camTexture != null && camTexture.videoVerticallyMirrored;

    /// <summary>A 256 x 256 QR code of <paramref name="text"/>, on the device and no longer readable.</summary>
    public static Texture2D EncodeString(string text)
    {
        int size = 256;
        var pixels = EncodePixels(text, size);
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false);
        texture.SetPixels32(pixels);
        texture.Apply(false, true);
        return texture;
    }

    /// <summary>The QR code's pixels, rows bottom-up.</summary>
    internal static Color32[] EncodePixels(string text, int size)
    {
        var writer = new BarcodeWriterPixelData
        {
            Format = BarcodeFormat.QR_CODE,
            Options = new QrCodeEncodingOptions { DisableECI = true, CharacterSet = "UTF-8", Width = size, Height = size },
        };
        var data = writer.Write(text);
        var pixels = new Color32[data.Width * data.Height];
        // The writer gives BGRA rows top-down; textures keep rows bottom-up.
        for (int y = 0; y < data.Height; y++)
        {
            int src = (data.Height - 1 - y) * data.Width * 4;
            for (int x = 0; x < data.Width; x++, src += 4)
                pixels[y * data.Width + x] = new Color32(data.Pixels[src + 2], data.Pixels[src + 1], data.Pixels[src], data.Pixels[src + 3]);
        }
        return pixels;
    }

    protected override void Awake()
    {
        isQuit = false;
        camTexture = new WebCamTexture(W, H);
        OnEnable();
        qrThread = new Thread(Scan) { IsBackground = true, Name = "QR scan" };
        qrThread.Start();
    }

    protected override void OnEnable()
    {
        isPause = false;
        camTexture?.Play();
    }

    protected override void OnDisable()
    {
        isPause = true;
        camTexture?.Stop();
        Volatile.Write(ref c, null);
        Volatile.Write(ref LastResult, null);
        // The worker may still be decoding the dropped frame: the next one gets a buffer of its own.
        _frameBuffer = null;
    }

    protected override void Update()
    {
        if (imageTransform != null)
            imageTransform.localScale = isFlip ? new Vector3(1, -1, 1) : new Vector3(1, 1, 1);
        var result = Interlocked.Exchange(ref LastResult, null);
        if (result != null)
        {
            var callback = onGetResult;
            if (callback != null)
            {
                onGetResult = null;
                callback(result);
            }
        }
        else if (Volatile.Read(ref c) == null && camTexture != null)
        {
            var pixels = _frameBuffer = camTexture.GetPixels32(_frameBuffer);
            realW = camTexture.width;
            realH = camTexture.height;
            Volatile.Write(ref c, pixels);
        }
    }

    private void Scan()
    {
        var reader = new BarcodeReaderGeneric
        {
            AutoRotate = false,
            Options = new DecodingOptions
            {
                TryHarder = false,
                PossibleFormats = [BarcodeFormat.QR_CODE],
                CharacterSet = "UTF-8",
            },
        };
        byte[]? luminance = null;
        // Started from the world's flow, the worker sees that world.
        var own = Own;
        while (!own.IsQuit && !_destroyed)
        {
            if (isPause)
            {
                Thread.Sleep(WorkerNapMs);
                continue;
            }
            var frame = Volatile.Read(ref c);
            if (frame != null)
            {
                try
                {
                    var text = Decode(reader, frame, realW, realH, ref luminance);
                    if (text != null)
                    {
                        Volatile.Write(ref LastResult, text);
                        // Dropped meanwhile by OnDisable: a frame from before the pause gives no result after it.
                        if (Volatile.Read(ref c) != frame) Interlocked.CompareExchange(ref LastResult, null, text);
                    }
                }
                catch (Exception)
                {
                    // A damaged frame is dropped; the next one gets its own try.
                }
                Interlocked.CompareExchange(ref c, null, frame);
            }
            Thread.Sleep(WorkerNapMs);
        }
    }

    private static string? Decode(BarcodeReaderGeneric reader, Color32[] frame, int width, int height, ref byte[]? luminance)
    {
        if (frame.Length != width * height)
            return null;
        if (luminance == null || luminance.Length != frame.Length)
            luminance = new byte[frame.Length];
        for (int i = 0; i < frame.Length; i++)
        {
            var p = frame[i];
            luminance[i] = (byte)((p.r * 77 + p.g * 150 + p.b * 29) >> 8);
        }
        var source = new RGBLuminanceSource(luminance, width, height, RGBLuminanceSource.BitmapFormat.Gray8);
        return reader.Decode(source)?.Text;
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        qrThread?.Join();
        if (camTexture != null)
        {
            camTexture.Stop();
            DestroyImmediate(camTexture);
        }
    }

    protected override void OnApplicationQuit() => isQuit = true;
}
