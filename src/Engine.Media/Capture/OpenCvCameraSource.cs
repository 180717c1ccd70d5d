/*
 * Feeds webcam pictures into a CameraFrameSlot. Start opens the device on the caller's thread, so
 * failure to open surfaces there as a CameraException; a background thread then loops through
 * read, convert, copy and publish. Losing the camera later is reported through the slot instead,
 * since no caller is waiting.
 */
using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Engine.Media;

/// <summary>A real webcam read through OpenCV on its own thread; its rows arrive top-down.</summary>
public sealed class OpenCvCameraSource(int index, string name) : ICameraSource
{
    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public bool VerticallyMirrored => true;

    /// <summary>The OpenCV build in use; throws when its native library cannot load.</summary>
    public static string LibraryVersion() => Cv2.GetVersionString() ?? "";

    public void Start(CameraFrameSlot slot, int requestedWidth, int requestedHeight)
    {
        VideoCapture capture;
        try
        {
            capture = new VideoCapture(index);
        }
        catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or OpenCVException)
        {
            throw new CameraException($"no camera: the camera library cannot load ({e.GetBaseException().Message})");
        }
        if (!capture.IsOpened())
        {
            capture.Dispose();
            throw new CameraException($"no camera: {name} cannot be opened");
        }
        // Only a request: the driver may pick another size, so Read takes width and height from
        // each picture.
        capture.Set(VideoCaptureProperties.FrameWidth, requestedWidth);
        capture.Set(VideoCaptureProperties.FrameHeight, requestedHeight);
        // From here the thread owns the capture and disposes it when Read ends.
        _thread = new Thread(() => Read(capture, slot)) { IsBackground = true, Name = "camera " + name };
        _thread.Start();
    }

    private void Read(VideoCapture capture, CameraFrameSlot slot)
    {
        using (capture)
        using (var frame = new Mat())
        using (var rgba = new Mat())
        {
            while (!_stop.IsCancellationRequested)
            {
                if (!capture.Read(frame) || frame.Empty())
                {
                    // A failed or empty read ends the loop for good; a stop through Dispose leaves
                    // without reporting a failure.
                    slot.Fail($"camera lost: {name} stopped delivering pictures");
                    return;
                }
                Cv2.CvtColor(frame, rgba, ColorConversionCodes.BGR2RGBA);
                int width = rgba.Width, height = rgba.Height;
                // A 640 by 480 picture rents 307,200 pixels, four bytes each in RGBA.
                var pixels = slot.Rent(width * height);
                var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
                unsafe
                {
                    new ReadOnlySpan<byte>((void*)rgba.Data, bytes.Length).CopyTo(bytes);
                }
                slot.Publish(pixels, width, height);
            }
        }
    }

    public void Dispose()
    {
        // The loop sees the stop only between pictures, so Join can wait for the read in progress.
        // Without a started thread there is nothing to join.
        _stop.Cancel();
        _thread?.Join();
    }
}
