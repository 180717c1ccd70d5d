namespace Engine;

/// <summary>A picture, or a folder of pictures shown in name order one per <see cref="secondsPerPicture"/>, standing in for a camera.</summary>
public sealed class PictureCameraSource : ICameraSource
{
    private static readonly string[] _pictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga"];
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public PictureCameraSource(string path, double secondsPerPicture = 1)
    {
        this._path = path;
        this.secondsPerPicture = secondsPerPicture;
    }

    public double secondsPerPicture { get; }
    public bool VerticallyMirrored => false;

    public static bool IsPicture(string path) => _pictureExtensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    public void Start(CameraFrameSlot slot, int requestedWidth, int requestedHeight)
    {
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
        int shown = 0;
        for (int i = 0; !_stop.IsCancellationRequested; i = (i + 1) % files.Length)
        {
            // A damaged or vanished picture is skipped; the camera only fails when none can be read.
            if (TryRead(files[i], out var image))
            {
                slot.Publish(image.pixels, image.width, image.height);
                shown++;
            }
            else if (i == files.Length - 1 && shown == 0)
            {
                slot.Fail($"camera lost: no readable picture in {_path}");
                return;
            }
            if (files.Length == 1 && shown > 0)
                break;
            _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(secondsPerPicture));
        }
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
        _stop.Cancel();
        _thread?.Join();
    }
}
