/*
 * Checks that the native webcam library loads with a 4.x version, and that starting a camera that
 * cannot be opened throws an error naming it.
 */
namespace Engine.Media.Tests.Capture;

public sealed class OpenCvCameraSourceTests
{
    [GtkFact]
    public void TheWebcamLibraryLoadsAndAMachineWithoutWebcamsOpensNone()
    {
        Assert.StartsWith("4.", OpenCvCameraSource.LibraryVersion());
        var missing = new OpenCvCameraSource(97, "video97");
        var e = Assert.Throws<CameraException>(() => missing.Start(new CameraFrameSlot(), 640, 480));
        Assert.Equal("no camera: video97 cannot be opened", e.Message);
    }
}
