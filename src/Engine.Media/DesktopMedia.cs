namespace Engine.Media;

/// <summary>The desktop's camera and video backends, which the host plugs into its world at start-up.</summary>
public static class DesktopMedia
{
    /// <summary>Plugs ffmpeg's decoding and OpenCV's webcams into the current world.</summary>
    public static void PlugIn()
    {
        MediaBackends.Decoder = new FfmpegDecoder();
        MediaBackends.Cameras = new OpenCvCameras();
    }
}
