namespace Shell;

/// <summary>
/// One tile's decode job, shared between the main thread and the decode worker. The output buffer is
/// allocated once; the worker fills it and sets <see cref="end"/> only if the job was not restarted.
/// </summary>
public class WebPLoader
{
    public readonly byte[] bytes;
    public volatile bool end = true;
    public readonly object locker = new();
    public readonly int cellSize;
    public readonly bool hasAlpha;
    private byte[]? _data;
    private string? _error;
    private bool _libraryMissing;

    public WebPLoader(int cellSize, bool hasAlpha)
    {
        this.cellSize = cellSize;
        this.hasAlpha = hasAlpha;
        bytes = new byte[cellSize * cellSize * (hasAlpha ? 4 : 3)];
    }

    public bool isDone => end;

    /// <summary>Why the last finished decode left the buffer unfilled, or null when it succeeded.</summary>
    public string? error
    {
        get { lock (locker) return _error; }
    }

    /// <summary>The last decode failed because the decoder library could not be loaded.</summary>
    public bool libraryMissing
    {
        get { lock (locker) return _libraryMissing; }
    }

    public void BeginLoad(byte[] data)
    {
        if (!end) return;
        end = false;
        lock (locker) this._data = data;
        WebpLoaderThread.AddLoader(this);
    }

    public void EndLoad()
    {
        if (end) return;
        WebpLoaderThread.RemoveLoader(this);
        end = true;
    }

    public void ThreadDo()
    {
        byte[]? input;
        lock (locker) input = _data;
        if (input == null) return;
        string? failure = null;
        bool missing = false;
        try
        {
            failure = Decode(input);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            failure = $"WebP decoder library \"{WebP.LibraryName}\" ({WebP.LibraryFiles}) could not be loaded: {e.Message}";
        }
        catch (Exception e)
        {
            // The worker outlives any one bad tile.
            failure = e.Message;
        }
        lock (locker)
        {
            if (!ReferenceEquals(_data, input)) return;
            _error = failure;
            _libraryMissing = missing;
            end = true;
        }
    }

    private string? Decode(byte[] input)
    {
        int width = 0, height = 0;
        if (WebP.WebPGetInfo(input, input.Length, ref width, ref height) == 0)
            return $"not a WebP image ({input.Length} bytes)";
        if (width != cellSize || height != cellSize)
            return $"image is {width}x{height}, tiles are {cellSize}x{cellSize}";
        var result = hasAlpha
            ? WebP.WebPDecodeRGBAInto(input, input.Length, bytes, bytes.Length, cellSize * 4)
            : WebP.WebPDecodeRGBInto(input, input.Length, bytes, bytes.Length, cellSize * 3);
        return result == IntPtr.Zero ? $"WebP data is truncated or damaged ({input.Length} bytes)" : null;
    }
}
