namespace Engine;

/// <summary>
/// The latest camera picture, handed from a source's thread to the main thread. Two buffers
/// take turns, so a steady stream allocates nothing; a source that loses its device says why.
/// </summary>
public sealed class CameraFrameSlot
{
    private readonly object _gate = new();
    private Color32[]? _latest;
    private Color32[]? _spare;
    private int _width;
    private int _height;
    private long _number;
    private string? _failure;

    /// <summary>Pictures published so far.</summary>
    public long published
    {
        get { lock (_gate) return _number; }
    }

    /// <summary>Why the source stopped delivering, or null while it runs.</summary>
    public string? error
    {
        get { lock (_gate) return _failure; }
    }

    /// <summary>A buffer for the next picture: the one the previous publish released, when it fits.</summary>
    public Color32[] Rent(int length)
    {
        lock (_gate)
        {
            var buffer = _spare;
            _spare = null;
            return buffer != null && buffer.Length == length ? buffer : new Color32[length];
        }
    }

    /// <summary>Makes <paramref name="pixels"/> (rows in the source's order) the latest picture; the slot owns it from now on.</summary>
    public void Publish(Color32[] pixels, int pictureWidth, int pictureHeight)
    {
        if (pixels.Length != pictureWidth * pictureHeight)
            throw new ArgumentException($"{pictureWidth}x{pictureHeight} picture needs {pictureWidth * pictureHeight} pixels, got {pixels.Length}");
        lock (_gate)
        {
            // A picture nobody took is dropped and its buffer reused.
            if (_latest != null)
                _spare = _latest;
            _latest = pixels;
            _width = pictureWidth;
            _height = pictureHeight;
            _number++;
        }
    }

    public void Fail(string reason)
    {
        lock (_gate)
            _failure ??= reason;
    }

    /// <summary>
    /// Moves the latest picture into <paramref name="into"/> if it is newer than picture number
    /// <paramref name="seen"/>; the texture's previous buffer goes back to the source.
    /// </summary>
    public bool TakeIfNewer(ref long seen, Texture2D into)
    {
        lock (_gate)
        {
            if (_latest == null || _number == seen)
                return false;
            if (into.width != _width || into.height != _height)
                into.Reinitialize(_width, _height);
            _spare = into.SwapPixels32(_latest);
            _latest = null;
            seen = _number;
            return true;
        }
    }
}
