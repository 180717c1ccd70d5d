using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Media;

/// <summary>
/// Decodes a video's pictures with an ffmpeg process that streams raw RGBA frames on its output.
/// A reader thread fills a short queue and then waits for the consumer, so nothing is decoded
/// that is not shown and the pixel buffers are reused (memory stays flat however long it plays).
/// </summary>
public sealed class VideoFrameDecoder : IVideoFrameDecoder
{
    private readonly ProcessStartInfo _start;
    private readonly Thread _reader;
    private readonly BlockingCollection<DecodedFrame> _ready;
    private readonly FramePool _pool;
    private Process? _process;
    private readonly CancellationTokenSource _stop = new();
    private readonly StringBuilder _errors = new();
    private readonly int _firstIndex;
    private volatile bool _readerDone;
    private volatile string? _failure;
    private DecodedFrame? _pending;

    /// <exception cref="MediaException">no decoder on this machine.</exception>
    public VideoFrameDecoder(string path, MediaInfo info, double startSeconds = 0, int queueLength = 4, FramePool? pool = null)
    {
        this.info = info;
        this._pool = pool ?? new FramePool(info.width * info.height);
        var ffmpeg = FfmpegTools.ffmpeg ?? throw new MediaException(MediaFailure.NoDecoder, "no video decoder: ffmpeg is not installed");
        _ready = new BlockingCollection<DecodedFrame>(queueLength);
        _firstIndex = (int)Math.Round(Math.Max(0, startSeconds) * info.frameRate);
        _start = new ProcessStartInfo(ffmpeg)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var args = new List<string> { "-v", "error", "-nostdin" };
        if (startSeconds > 0)
            args.AddRange(["-ss", startSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)]);
        // vflip: the engine keeps texture rows bottom-up.
        args.AddRange(["-i", path, "-an", "-sn", "-vf", "vflip", "-f", "rawvideo", "-pix_fmt", "rgba", "-"]);
        foreach (var arg in args)
            _start.ArgumentList.Add(arg);
        // The process starts on the reader thread: starting one costs milliseconds the caller's frame does not have.
        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decode" };
        _reader.Start();
    }

    public MediaInfo info { get; }

    /// <summary>Every frame has been handed out (end of stream or a failure).</summary>
    public bool finished => _readerDone && !hasFrame;

    /// <summary>Every frame has been decoded; some may still wait to be taken.</summary>
    public bool decoded => _readerDone;

    /// <summary>A decoded frame waits to be taken.</summary>
    public bool hasFrame => _pending != null || _ready.Count > 0;

    /// <summary>The decoder's complaint when it stopped on an error; null after a clean end.</summary>
    public string? error => _failure;

    /// <summary>The next frame, if decoded; hand its pixels back with <see cref="Recycle"/>.</summary>
    public bool TryTake(out DecodedFrame frame) => TryTakeDue(int.MaxValue, out frame);

    /// <summary>The next frame if it is decoded and its number is at most <paramref name="due"/>.</summary>
    public bool TryTakeDue(int due, out DecodedFrame frame)
    {
        frame = default;
        if (_pending == null)
        {
            if (!_ready.TryTake(out var next))
                return false;
            _pending = next;
        }
        if (_pending.Value.index > due)
            return false;
        frame = _pending.Value;
        _pending = null;
        return true;
    }

    public void Recycle(Color32[] pixels) => _pool.Return(pixels);

    private void ReadFrames()
    {
        int index = _firstIndex;
        try
        {
            lock (_start)
            {
                if (_stop.IsCancellationRequested)
                    return;
                _process = Process.Start(_start)!;
            }
            _process.ErrorDataReceived += (_, e) =>
            {
                lock (_errors)
                    if (e.Data != null && _errors.Length < 2000)
                        _errors.AppendLine(e.Data);
            };
            _process.BeginErrorReadLine();
            var output = _process.StandardOutput.BaseStream;
            while (!_stop.IsCancellationRequested)
            {
                var pixels = _pool.Rent();
                if (!ReadFull(output, MemoryMarshal.AsBytes(pixels.AsSpan())))
                {
                    _pool.Return(pixels);
                    break;
                }
                _ready.Add(new DecodedFrame(pixels, index++), _stop.Token);
            }
            _process.WaitForExit();
            lock (_errors)
            {
                // At this log level ffmpeg prints only errors; a damaged stream still exits with 0.
                if (!_stop.IsCancellationRequested && (_process.ExitCode != 0 || _errors.Length > 0))
                    _failure = $"video decoding failed: {FfmpegProbe.FirstLine(_errors.ToString())}";
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            if (!_stop.IsCancellationRequested)
                _failure = $"video decoding failed: {e.Message}";
        }
        finally
        {
            _readerDone = true;
        }
    }

    private static bool ReadFull(Stream stream, Span<byte> into)
    {
        while (into.Length > 0)
        {
            int n = stream.Read(into);
            if (n == 0)
                return false;
            into = into[n..];
        }
        return true;
    }

    public void Dispose()
    {
        lock (_start)
            _stop.Cancel();
        try
        {
            if (_process is { HasExited: false })
                _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _reader.Join();
        _process?.Dispose();
        _ready.Dispose();
        _stop.Dispose();
    }
}
