namespace Engine;

/// <summary>
/// The latest camera picture, handed from a source's thread to the main thread. Two buffers
/// take turns, so a steady stream allocates nothing; a source that loses its device says why.
/// </summary>
public sealed class CameraFrameSlot
{
    private readonly object gate = new();
    private Color32[]? latest;
    private Color32[]? spare;
    private int width;
    private int height;
    private long number;
    private string? failure;

    /// <summary>Pictures published so far.</summary>
    public long published
    {
        get { lock (gate) return number; }
    }

    /// <summary>Why the source stopped delivering, or null while it runs.</summary>
    public string? error
    {
        get { lock (gate) return failure; }
    }

    /// <summary>A buffer for the next picture: the one the previous publish released, when it fits.</summary>
    public Color32[] Rent(int length)
    {
        lock (gate)
        {
            var buffer = spare;
            spare = null;
            return buffer != null && buffer.Length == length ? buffer : new Color32[length];
        }
    }

    /// <summary>Makes <paramref name="pixels"/> (rows in the source's order) the latest picture; the slot owns it from now on.</summary>
    public void Publish(Color32[] pixels, int pictureWidth, int pictureHeight)
    {
        if (pixels.Length != pictureWidth * pictureHeight)
            throw new ArgumentException($"{pictureWidth}x{pictureHeight} picture needs {pictureWidth * pictureHeight} pixels, got {pixels.Length}");
        lock (gate)
        {
            // A picture nobody took is dropped and its buffer reused.
            if (latest != null)
                spare = latest;
            latest = pixels;
            width = pictureWidth;
            height = pictureHeight;
            number++;
        }
    }

    public void Fail(string reason)
    {
        lock (gate)
            failure ??= reason;
    }

    /// <summary>
    /// Moves the latest picture into <paramref name="into"/> if it is newer than picture number
    /// <paramref name="seen"/>; the texture's previous buffer goes back to the source.
    /// </summary>
    public bool TakeIfNewer(ref long seen, Texture2D into)
    {
        lock (gate)
        {
            if (latest == null || number == seen)
                return false;
            if (into.width != width || into.height != height)
                into.Reinitialize(width, height);
            spare = into.SwapPixels32(latest);
            latest = null;
            seen = number;
            return true;
        }
    }
}
