/*
 * Creates a separate source per call; the device opens only at Start.
 */
namespace Engine.Media;

/// <summary>Webcams read through OpenCV.</summary>
public sealed class OpenCvCameras : ICameraBackend
{
    public ICameraSource OpenWebcam(int index, string name) => new OpenCvCameraSource(index, name);
}
