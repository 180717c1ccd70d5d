/*
 * Stands in for a webcam by publishing still pictures from a background thread. Start resolves the
 * path to a list of files on the caller's thread, so a wrong path fails there with a
 * CameraException; trouble found later is reported through the slot's Fail instead. The thread
 * runs Show, which loads each file through TryReadFitting, shrinks it when it exceeds the side
 * limit, and publishes it. The scaled-picture cache is touched by that thread alone and needs no
 * lock, while the stop token is what Dispose uses to end the thread.
 */
namespace Engine;

/// <summary>A picture, or a folder of pictures shown in name order one per <see cref="secondsPerPicture"/>, standing in for a camera.</summary>
public sealed class PictureCameraSource : ICameraSource
{
    private static readonly string[] _pictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga"];
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public const string ScaledFormat = "camera picture {0} is {1}x{2}, larger than the largest texture ({3}x{3}): shown at {4}x{5}";
    /// <summary>The largest side a texture takes: bigger pictures are scaled down before they reach the camera's texture.</summary>
    public const int LargestTextureSide = 16384;

    private readonly int _largestSide;
    // Pictures already scaled down: a folder shows them again and again, decoded and warned about once.
    private readonly Dictionary<string, ImageCodec.DecodedImage> _scaled = new(StringComparer.Ordinal);

    public PictureCameraSource(string path, double secondsPerPicture = 1, int largestSide = LargestTextureSide)
    {
        this._path = path;
        this.secondsPerPicture = secondsPerPicture;
        _largestSide = largestSide;
    }

    public double secondsPerPicture { get; }
    public bool VerticallyMirrored => false;

    public static bool IsPicture(string path) => _pictureExtensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    public void Start(CameraFrameSlot slot, int requestedWidth, int requestedHeight)
    {
        // Ordinal order compares characters, so "10.png" is shown before "2.png". A path to a
        // single file is taken whatever its extension; the picture filter applies to folders only.
        string[] files = Directory.Exists(_path)
            ? Directory.GetFiles(_path).Where(IsPicture).Order(StringComparer.Ordinal).ToArray()
            : File.Exists(_path) ? [_path] : throw new CameraException($"no camera: camera picture not found: {_path}");
        if (files.Length == 0)
            throw new CameraException($"no camera: no pictures in {_path}");
        _thread = new Thread(() => Show(files, slot)) { IsBackground = true, Name = "camera pictures" };
        _thread.Start();
    }

    private void Show(string[] files, CameraFrameSlot slot)
    {
        // Counts successful publishes over all rounds; once it is above zero, later unreadable
        // files are merely skipped.
        int shown = 0;
        for (int i = 0; !_stop.IsCancellationRequested; i = (i + 1) % files.Length)
        {
            // A damaged or vanished picture is skipped; the camera only fails when none can be read.
            if (TryReadFitting(files[i], out var image))
            {
                // The slot takes over the array. Do not fill buffers from Rent here: a released
                // buffer can be a cached scaled picture that a later round publishes again.
                slot.Publish(image.pixels, image.width, image.height);
                shown++;
            }
            else if (i == files.Length - 1 && shown == 0)
            {
                slot.Fail($"camera lost: no readable picture in {_path}");
                return;
            }
            // A lone picture never changes, so the thread ends after publishing it once.
            if (files.Length == 1 && shown > 0)
                break;
            // Waiting on the token rather than sleeping lets Dispose cut a long interval short.
            _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(secondsPerPicture));
        }
    }

    private bool TryReadFitting(string file, out ImageCodec.DecodedImage image)
    {
        if (_scaled.TryGetValue(file, out image))
            return true;
        if (!TryRead(file, out image))
            return false;
        if (image.width <= _largestSide && image.height <= _largestSide)
            return true;
        // The tighter side sets one scale for both, keeping the proportions: with a limit of
        // 16384, 32768x8192 gives 0.5 and becomes 16384x4096. The floor of 1 keeps a very thin
        // picture from losing a side.
        double scale = Math.Min((double)_largestSide / image.width, (double)_largestSide / image.height);
        int width = Math.Max(1, (int)(image.width * scale)), height = Math.Max(1, (int)(image.height * scale));
        Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, ScaledFormat, file, image.width, image.height, _largestSide, width, height));
        image = _scaled[file] = new ImageCodec.DecodedImage(width, height, ScaleDown(image, width, height));
        return true;
    }

    /// <summary>Nearest-pixel scaling: a stand-in camera needs the picture's look, not filtering.</summary>
    private static Color32[] ScaleDown(ImageCodec.DecodedImage image, int width, int height)
    {
        var result = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            // Multiplies before dividing, in long because row times height can exceed an int.
            // Shrinking 8 rows to 4 picks rows 0, 2, 4 and 6.
            int fromRow = (int)((long)y * image.height / height) * image.width;
            for (int x = 0; x < width; x++)
                result[y * width + x] = image.pixels[fromRow + (int)((long)x * image.width / width)];
        }
        return result;
    }

    private static bool TryRead(string file, out ImageCodec.DecodedImage image)
    {
        image = default;
        try
        {
            return ImageCodec.TryDecode(File.ReadAllBytes(file), out image);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Cancel has to come before Join, since Show leaves its waits and its loop on the token.
        // After Join nothing more is published.
        _stop.Cancel();
        _thread?.Join();
    }
}
