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
    private readonly Process process;
    private readonly Thread reader;
    private readonly BlockingCollection<DecodedFrame> ready;
    private readonly ConcurrentBag<Color32[]> free = new();
    private readonly CancellationTokenSource stop = new();
    private readonly StringBuilder errors = new();
    private readonly int firstIndex;
    private volatile bool readerDone;
    private volatile string? failure;
    private DecodedFrame? pending;

    /// <exception cref="MediaException">no decoder on this machine.</exception>
    public VideoFrameDecoder(string path, MediaInfo info, double startSeconds = 0, int queueLength = 4)
    {
        this.info = info;
        var ffmpeg = FfmpegTools.ffmpeg ?? throw new MediaException(MediaFailure.NoDecoder, "no video decoder: ffmpeg is not installed");
        ready = new BlockingCollection<DecodedFrame>(queueLength);
        firstIndex = (int)Math.Round(Math.Max(0, startSeconds) * info.frameRate);
        var start = new ProcessStartInfo(ffmpeg)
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
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                if (e.Data != null && errors.Length < 2000)
                    errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decode" };
        reader.Start();
    }

    public MediaInfo info { get; }

    /// <summary>Every frame has been handed out (end of stream or a failure).</summary>
    public bool finished => readerDone && ready.Count == 0 && pending == null;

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

    public void Recycle(Color32[] pixels)
    {
        if (pixels.Length == info.width * info.height)
            free.Add(pixels);
    }

    private void ReadFrames()
    {
        var output = process.StandardOutput.BaseStream;
        int index = firstIndex;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (!free.TryTake(out var pixels))
                    pixels = new Color32[info.width * info.height];
                if (!ReadFull(output, MemoryMarshal.AsBytes(pixels.AsSpan())))
                    break;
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
        catch (Exception e) when (e is IOException or InvalidOperationException)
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
        stop.Cancel();
        try
        {
            if (!process.HasExited)
                process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        reader.Join();
        process.Dispose();
        ready.Dispose();
        stop.Dispose();
    }
}
