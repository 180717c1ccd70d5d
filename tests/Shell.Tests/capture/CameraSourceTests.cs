using Engine;
using Engine.Media;
using Shell.Tests.Util;

namespace Shell.Tests.Capture;

public sealed class CameraSourceTests
{
    [Fact]
    public void AFolderOfPicturesSkipsTheDamagedOneAndShowsTheOthersInNameOrder()
    {
        var folder = Directory.CreateTempSubdirectory("i13-pics").FullName;
        try
        {
            // The readable pictures differ in width and colour, 2 by 1 in red and 1 by 1 in blue,
            // so each can be recognised in the slot.
            File.WriteAllBytes(Path.Combine(folder, "a.png"), ImageCodec.EncodePng(2, 1, [new Color32(255, 0, 0, 255), new Color32(255, 0, 0, 255)]));
            File.WriteAllBytes(Path.Combine(folder, "b.png"), [0x89, 0x50, 0x4e, 0x47, 1, 2, 3]);
            File.WriteAllBytes(Path.Combine(folder, "c.png"), ImageCodec.EncodePng(1, 1, [new Color32(0, 0, 255, 255)]));
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
            var slot = new CameraFrameSlot();
            using var source = new PictureCameraSource(folder, secondsPerPicture: 0.05);
            source.Start(slot, 640, 480);
            // A set, because the source goes round the folder and shows the same pictures again;
            // two distinct entries mean that both readable ones have come up.
            var seen = new HashSet<(int, Color32)>();
            long last = 0;
            var texture = new Texture2D(1, 1);
            Assert.True(SpinWait.SpinUntil(() =>
            {
                // The variable last is passed by reference and carries over what was taken before,
                // so a frame is not counted again on the next poll.
                if (slot.TakeIfNewer(ref last, texture))
                    seen.Add((texture.width, texture.GetPixel(0, 0)));
                return seen.Count == 2;
            }, 3_000));
            // One damaged picture among readable ones must not count as a lost camera.
            Assert.Null(slot.error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void APictureLargerThanTheLargestTextureIsScaledDownOnceWithOneWarning()
    {
        var folder = Directory.CreateTempSubdirectory("camera-big").FullName;
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Enqueue(text);
        }
        Debug.logMessageReceivedThreaded += OnLog; // the pictures are read on their own thread
        try
        {
            // left half red, right half blue, 40 x 10
            var pixels = Enumerable.Range(0, 400).Select(i => i % 40 < 20 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255)).ToArray();
            File.WriteAllBytes(Path.Combine(folder, "big.png"), ImageCodec.EncodePng(40, 10, pixels));
            File.WriteAllBytes(Path.Combine(folder, "small.png"), ImageCodec.EncodePng(2, 2, Enumerable.Repeat(new Color32(0, 255, 0, 255), 4).ToArray()));
            var slot = new CameraFrameSlot();
            // The limit of 16 makes the 40 by 10 picture too large. Its longer side sets the
            // scale, 16 / 40 = 0.4, which gives 16 by 4.
            using var source = new PictureCameraSource(folder, secondsPerPicture: 0.02, largestSide: 16);
            source.Start(slot, 640, 480);
            long last = 0;
            var texture = new Texture2D(1, 1);
            var sizes = new List<(int, int)>();
            Color32[]? scaledRow = null;
            Assert.True(SpinWait.SpinUntil(() =>
            {
                if (slot.TakeIfNewer(ref last, texture))
                {
                    sizes.Add((texture.width, texture.height));
                    // Keeps one row of the scaled picture, to compare its colours after the wait.
                    if (texture.width == 16)
                        scaledRow = texture.GetPixels32()[..16];
                }
                // The large picture has to come round three times; a warning given on every
                // showing would by then have been logged more than once.
                return sizes.Count(s => s == (16, 4)) >= 3;
            }, 5_000));
            Assert.DoesNotContain(sizes, s => s.Item1 > 16 || s.Item2 > 16);
            Assert.Contains((2, 2), sizes);
            // The halves keep their share of the width: 20 of 40 pixels become 8 of 16, with no
            // blended colour at the border.
            Assert.Equal([.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 8), .. Enumerable.Repeat(new Color32(0, 0, 255, 255), 8)], scaledRow!);
            var warning = Assert.Single(warnings, w => w.Contains("larger than the largest texture"));
            Assert.EndsWith("is 40x10, larger than the largest texture (16x16): shown at 16x4", warning);
            Assert.Null(slot.error);
        }
        finally
        {
            // The event is static, so the handler must go even when an assertion fails.
            Debug.logMessageReceivedThreaded -= OnLog;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void OnlyDamagedPicturesMeanTheCameraIsLost()
    {
        var file = Path.GetTempFileName() + ".png";
        File.WriteAllBytes(file, [1, 2, 3]);
        try
        {
            var slot = new CameraFrameSlot();
            using var source = new PictureCameraSource(file);
            source.Start(slot, 640, 480);
            // The file exists, so Start succeeds and the failure appears only once the reading
            // thread has tried it; hence the wait for the slot's error.
            Assert.True(SpinWait.SpinUntil(() => slot.error != null, 2_000));
            Assert.StartsWith("camera lost: no readable picture", slot.error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("missing.png", "no camera: camera picture not found")]
    [InlineData("missing.mp4", "no camera: video file not found")]
    public void AStandInFileThatIsNotThereIsNoCamera(string name, string message)
    {
        // Without the desktop backends the mp4 case would fail for lack of a decoder, before the
        // missing file is noticed.
        DesktopMedia.PlugIn();
        // Opening a missing file does not fail yet; the exception comes from Start. Only the
        // beginning of its message is compared.
        var source = CameraSources.OpenFile(Path.Combine(Path.GetTempPath(), "i13-none", name));
        var e = Assert.Throws<CameraException>(() => source.Start(new CameraFrameSlot(), 640, 480));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AWorldWithoutBackendsOffersNoWebcamAndPlaysNoVideoFile()
    {
        var devices = Directory.CreateTempSubdirectory("camera-devs").FullName;
        // A plain file named video0 is enough to be listed as a device once the backends are
        // plugged in.
        File.WriteAllText(Path.Combine(devices, "video0"), "");
        try
        {
            using var bare = new World();
            // Everything in this block runs inside the bare world, where the same device folder
            // yields no webcam.
            using (World.Enter(bare))
            {
                CameraSources.deviceFolder = devices;
                Assert.Empty(CameraSources.devices);
                Assert.Equal("no camera", Assert.Throws<CameraException>(() => CameraSources.Open("")).Message);
                Assert.Equal("no camera: video0 is not connected", Assert.Throws<CameraException>(() => CameraSources.Open("video0")).Message);
                var video = CameraSources.OpenFile(Path.Combine(devices, "any.mp4"));
                var e = Assert.Throws<CameraException>(() => video.Start(new CameraFrameSlot(), 640, 480));
                // The mp4 does not exist either, yet the missing decoder is what gets reported, so
                // that check comes first.
                Assert.Equal("no camera: " + MediaBackends.NoDecoderText, e.Message);
            }
            using var desktop = new World();
            using (World.Enter(desktop))
            {
                DesktopMedia.PlugIn();
                // Set once more inside this world; with the backends plugged in, the same folder
                // now offers its device.
                CameraSources.deviceFolder = devices;
                Assert.Equal([new WebCamDevice("video0")], CameraSources.devices);
                using var webcam = CameraSources.Open("");
                // Only the kind of source is checked. It is never started, so no real webcam is
                // needed.
                Assert.IsType<OpenCvCameraSource>(webcam);
            }
        }
        finally
        {
            Directory.Delete(devices, true);
        }
    }
}
