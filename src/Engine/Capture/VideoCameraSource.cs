/*
 * Plays a video file into a camera slot from a background thread, over and over until disposed.
 * Start probes the file on the caller's thread, turning a MediaException into a CameraException,
 * and then Play opens a new decoder for each round. One clock and one picture count span all
 * rounds, so the pacing carries on across the loop point.
 */
namespace Engine;

/// <summary>A video file played in a loop at its own frame rate, standing in for a camera.</summary>
public sealed class VideoCameraSource(string path) : ICameraSource
{
    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public bool VerticallyMirrored => false;

    public void Start(CameraFrameSlot slot, int requestedWidth, int requestedHeight)
    {
        MediaInfo info;
        IMediaDecoder decoder;
        try
        {
            decoder = MediaBackends.RequireDecoder();
            info = decoder.Probe(path);
        }
        catch (MediaException e)
        {
            throw new CameraException($"no camera: {e.Message}");
        }
        _thread = new Thread(() => Play(decoder, info, slot)) { IsBackground = true, Name = "camera video" };
        _thread.Start();
    }

    private void Play(IMediaDecoder media, MediaInfo info, CameraFrameSlot slot)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // One pool for every round of the loop, so looping allocates no pictures.
        var pool = new FramePool(info.width * info.height);
        long shown = 0;
        while (!_stop.IsCancellationRequested)
        {
            long shownBefore = shown;
            using (var decoder = media.DecodePictures(path, info, 0, 4, pool))
            {
                while (!_stop.IsCancellationRequested && !decoder.finished)
                {
                    if (!decoder.TryTake(out var frame))
                    {
                        _stop.Token.WaitHandle.WaitOne(2);
                        continue;
                    }
                    // At 25 pictures a second, picture 50 is due at 2 s. A late picture is
                    // published at once, not dropped.
                    var due = TimeSpan.FromSeconds(shown / info.frameRate);
                    if (due > clock.Elapsed)
                        _stop.Token.WaitHandle.WaitOne(due - clock.Elapsed);
                    var pixels = slot.Rent(frame.pixels.Length);
                    // Copied because the two buffers have different owners: the decoder gets its
                    // own back through Recycle, while the slot keeps the published one.
                    Array.Copy(frame.pixels, pixels, pixels.Length);
                    decoder.Recycle(frame.pixels);
                    slot.Publish(pixels, info.width, info.height);
                    shown++;
                }
                // A round without a single picture ends the source; otherwise the loop would
                // reopen the file endlessly.
                if (shown == shownBefore && !_stop.IsCancellationRequested)
                {
                    slot.Fail($"camera lost: {decoder.error ?? "the video holds no pictures"}");
                    return;
                }
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread?.Join();
    }
}
