/*
 * Pipes a video's sound from an ffmpeg process into an AudioClip. The constructor starts the
 * process and a background thread running Feed, which reads blocks of floats and queues them until
 * the stream ends or Dispose is called. While Feed pauses, the pipe fills and ffmpeg blocks on its
 * writes, so decoding keeps pace with playback.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Media;

/// <summary>
/// Decodes a video's sound with an ffmpeg process into stereo float PCM and feeds a streamed
/// clip, staying a short way ahead of the mixer so the clip's queue stays small.
/// </summary>
public sealed class SoundTrackDecoder : IDisposable
{
    private const int Rate = IMediaDecoder.SoundRate;
    /// <summary>
    /// A quarter of the sample rate; Feed pauses while the clip's queue is above it.
    /// </summary>
    private const int AheadFrames = Rate / 4;

    private readonly Process _process;
    private readonly Thread _reader;
    private readonly CancellationTokenSource _stop = new();

    /// <exception cref="MediaException">no decoder on this machine.</exception>
    public SoundTrackDecoder(string path, double startSeconds, AudioClip into)
    {
        var ffmpeg = FfmpegTools.ffmpeg ?? throw new MediaException(MediaFailure.NoDecoder, "no video decoder: ffmpeg is not installed");
        var start = new ProcessStartInfo(ffmpeg)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var args = new List<string> { "-v", "quiet", "-nostdin" };
        // Placed before -i, -ss seeks in the input instead of decoding and discarding. Invariant
        // formatting keeps the decimal point: 12.5 seconds is "12.5" in any locale.
        if (startSeconds > 0)
            args.AddRange(["-ss", startSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)]);
        args.AddRange(["-i", path, "-vn", "-sn", "-f", "f32le", "-ac", "2", "-ar", Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-"]);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        _process = Process.Start(start)!;
        // Error output is read and thrown away, so its pipe cannot fill and stall ffmpeg.
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _reader = new Thread(() => Feed(into)) { IsBackground = true, Name = "video sound" };
        _reader.Start();
    }

    private void Feed(AudioClip clip)
    {
        // 2048 stereo pairs: 4096 floats, or 16,384 bytes.
        var block = new float[2 * 2048];
        var bytes = MemoryMarshal.AsBytes(block.AsSpan());
        var output = _process.StandardOutput.BaseStream;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                if (clip.queuedSamples > AheadFrames)
                {
                    // Waiting on the stop token instead of sleeping lets Dispose end the pause at
                    // once.
                    _stop.Token.WaitHandle.WaitOne(10);
                    continue;
                }
                int got = 0;
                // A pipe read may return less than asked, even part of a float, so the block is
                // filled before use. Only 0 means the end.
                while (got < bytes.Length)
                {
                    int n = output.Read(bytes[got..]);
                    if (n == 0)
                        break;
                    got += n;
                }
                // Rounds down to whole stereo pairs, so left and right cannot swap: 1004 bytes
                // hold 251 floats, of which 250 are queued.
                int samples = got / sizeof(float) / 2 * 2;
                if (samples > 0)
                    clip.QueuePcm(block.AsSpan(0, samples));
                // A block left short means the stream ended, and its samples are already queued.
                if (got < bytes.Length)
                    return;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The process went away (stopped, or a damaged track): the sound just ends.
        }
    }

    public void Dispose()
    {
        // The order matters. Cancelling stops the loop, killing the process ends a read blocked on
        // its pipe, and only after Join are the process and token disposed, because Feed uses
        // both.
        _stop.Cancel();
        try
        {
            if (!_process.HasExited)
                _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _reader.Join();
        _process.Dispose();
        _stop.Dispose();
    }
}
