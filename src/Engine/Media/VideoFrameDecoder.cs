using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Decodes a video's pictures with an ffmpeg process that streams raw RGBA frames on its output.
/// A reader thread fills a short queue and then waits for the consumer, so nothing is decoded
/// that is not shown and the pixel buffers are reused (memory stays flat however long it plays).
/// </summary>
public sealed class VideoFrameDecoder : IDisposable
{
    private readonly ProcessStartInfo start;
    private readonly Thread reader;
    private readonly BlockingCollection<DecodedFrame> ready;
    private readonly FramePool pool;
    private Process? process;
    private readonly CancellationTokenSource stop = new();
    private readonly StringBuilder errors = new();
    private readonly int firstIndex;
    private volatile bool readerDone;
    private volatile string? failure;
    private DecodedFrame? pending;

    /// <exception cref="MediaException">no decoder on this machine.</exception>
    public VideoFrameDecoder(string path, MediaInfo info, double startSeconds = 0, int queueLength = 4, FramePool? pool = null)
    {
        this.info = info;
        this.pool = pool ?? new FramePool(info.width * info.height);
        var ffmpeg = FfmpegTools.ffmpeg ?? throw new MediaException(MediaFailure.NoDecoder, "no video decoder: ffmpeg is not installed");
        ready = new BlockingCollection<DecodedFrame>(queueLength);
        firstIndex = (int)Math.Round(Math.Max(0, startSeconds) * info.frameRate);
        start = new ProcessStartInfo(ffmpeg)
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
            start.ArgumentList.Add(arg);
        // The process starts on the reader thread: starting one costs milliseconds the caller's frame does not have.
        reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decode" };
        reader.Start();
    }

    public MediaInfo info { get; }

    /// <summary>Every frame has been handed out (end of stream or a failure).</summary>
    public bool finished => readerDone && !hasFrame;

    /// <summary>Every frame has been decoded; some may still wait to be taken.</summary>
    public bool decoded => readerDone;

    /// <summary>A decoded frame waits to be taken.</summary>
    public bool hasFrame => pending != null || ready.Count > 0;

    /// <summary>The decoder's complaint when it stopped on an error; null after a clean end.</summary>
    public string? error => failure;

    /// <summary>The next frame, if decoded; hand its pixels back with <see cref="Recycle"/>.</summary>
    public bool TryTake(out DecodedFrame frame) => TryTakeDue(int.MaxValue, out frame);

    /// <summary>The next frame if it is decoded and its number is at most <paramref name="due"/>.</summary>
    public bool TryTakeDue(int due, out DecodedFrame frame)
    {
        frame = default;
        if (pending == null)
        {
            if (!ready.TryTake(out var next))
                return false;
            pending = next;
        }
        if (pending.Value.index > due)
            return false;
        frame = pending.Value;
        pending = null;
        return true;
    }

    public void Recycle(Color32[] pixels) => pool.Return(pixels);

    private void ReadFrames()
    {
        int index = firstIndex;
        try
        {
            lock (start)
            {
                if (stop.IsCancellationRequested)
                    return;
                process = Process.Start(start)!;
            }
            process.ErrorDataReceived += (_, e) =>
            {
                lock (errors)
                    if (e.Data != null && errors.Length < 2000)
                        errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
            var output = process.StandardOutput.BaseStream;
            while (!stop.IsCancellationRequested)
            {
                var pixels = pool.Rent();
                if (!ReadFull(output, MemoryMarshal.AsBytes(pixels.AsSpan())))
                {
                    pool.Return(pixels);
                    break;
                }
                ready.Add(new DecodedFrame(pixels, index++), stop.Token);
            }
            process.WaitForExit();
            lock (errors)
            {
                // At this log level ffmpeg prints only errors; a damaged stream still exits with 0.
                if (!stop.IsCancellationRequested && (process.ExitCode != 0 || errors.Length > 0))
                    failure = $"video decoding failed: {MediaInfo.FirstLine(errors.ToString())}";
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            if (!stop.IsCancellationRequested)
                failure = $"video decoding failed: {e.Message}";
        }
        finally
        {
            readerDone = true;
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
        lock (start)
            stop.Cancel();
        try
        {
            if (process is { HasExited: false })
                process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        reader.Join();
        process?.Dispose();
        ready.Dispose();
        stop.Dispose();
    }
}
