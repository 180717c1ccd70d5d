/*
 * Tests the Barcode component from camera picture to callback. Most tests open a CameraScene on a
 * picture, a video, no camera or a source defined below, start a scanner with StartScanner, and
 * run frames until a result arrives or a time limit passes. The component hands pixels to its own
 * thread through the field c, with realW and realH as their size, and some tests write these
 * fields themselves. Each test destroys the scanner's object at its end, which also ends that
 * thread.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Capture;

/// <summary>
/// The picture fixture is created once and shared by the tests of this class, including its folder,
/// where two tests write files of their own.
/// </summary>
public sealed class BarcodeScanTests(QrPictures pictures) : IClassFixture<QrPictures>
{
    /// <summary>
    /// Pairs each of the four texts with each picture variant, so a variant added to the fixture
    /// gives four more cases.
    /// </summary>
    public static TheoryData<string, string> Codes()
    {
        var data = new TheoryData<string, string>();
        foreach (var text in new[] { QrPictures.Latin, QrPictures.Chinese, QrPictures.Url, QrPictures.Long })
            foreach (var variant in QrPictures.Variants.Keys)
                data.Add(text, variant);
        return data;
    }

    private static Barcode StartScanner(List<string> results)
    {
        var barcode = new GameObject("scanner").AddComponent<Barcode>();
        // Delivering a result clears this callback, so the list gains one entry at most until a
        // test assigns it again.
        barcode.onGetResult = results.Add;
        return barcode;
    }

    [ToolTheory("qrencode", "convert")]
    [MemberData(nameof(Codes))]
    public void CodesMadeByQrencodeAreReadFromTheCameraPicture(string text, string variant)
    {
        using var scene = new CameraScene(pictures.Picture(text, variant));
        var results = new List<string>();
        var barcode = StartScanner(results);

        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000), $"no code read from the {variant} picture");
        Assert.Equal([text], results);
        // The size reported is that of the picture, 640 by 480.
        Assert.Equal(640, barcode.realW);
        Assert.Equal(480, barcode.realH);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [ToolFact("qrencode", "convert", "ffmpeg")]
    public void ACodeInAVideoFileIsReadLikeACameraPicture()
    {
        string video = Path.Combine(pictures.folder, "code.mp4");
        // Repeats the still picture for 2 seconds at 30 pictures a second, which makes about 60
        // video frames.
        OutsideTool.RunIn(pictures.folder, "ffmpeg", "-v", "error", "-y", "-loop", "1", "-i",
            pictures.Picture(QrPictures.Url, "plain"), "-t", "2", "-r", "30", "-pix_fmt", "yuv420p", video);
        using var scene = new CameraScene(video);
        var results = new List<string>();
        var barcode = StartScanner(results);

        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000), "no code read from the video");
        Assert.Equal([QrPictures.Url], results);
        // A code could be read from the first picture alone, so the update counter must also rise
        // during another 300 ms, in which about nine frames are due.
        int shown = barcode.camTexture!.updateCount;
        CameraScene.RunFor(300);
        Assert.True(barcode.camTexture.updateCount > shown, "the video camera shows one picture only");
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [ToolFact("qrencode", "convert")]
    public void ACodeInViewIsReportedOncePerCallbackAndAgainWhenTheScriptAsksAgain()
    {
        using var scene = new CameraScene(pictures.Picture(QrPictures.Latin, "plain"));
        var results = new List<string>();
        var barcode = StartScanner(results);

        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000));
        // This is how a code is reported only once: the callback is gone after its first call.
        Assert.Null(barcode.onGetResult);
        // Several more decodes of the same picture happen meanwhile; nobody hears of them.
        CameraScene.RunFor(1_000);
        Assert.Single(results);

        // Assigning the callback again is the request for another result; the code still in view
        // then counts anew.
        barcode.onGetResult = results.Add;
        Assert.True(CameraScene.RunUntil(() => results.Count > 1, 5_000));
        Assert.Equal([QrPictures.Latin, QrPictures.Latin], results);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [ToolFact("qrencode", "convert")]
    public void DisablingStopsTheCameraAndPausesTheWorkerUntilEnabledAgain()
    {
        using var scene = new CameraScene(pictures.Picture(QrPictures.Chinese, "plain"));
        var results = new List<string>();
        var barcode = StartScanner(results);
        // Removed before the first frame runs, so nothing can reach the list while the camera
        // starts up.
        barcode.onGetResult = null;
        CameraScene.RunFor(300);

        barcode.enabled = false;
        Assert.True(barcode.isPause);
        Assert.False(barcode.camTexture!.isPlaying);
        // Disabling also drops the frame waiting for the worker, so it cannot be decoded after the
        // pause ends.
        Assert.Null(barcode.c);
        // With a listener in place again, an empty list after a second shows that the pause holds,
        // and not merely that nobody was listening.
        barcode.onGetResult = results.Add;
        CameraScene.RunFor(1_000);
        Assert.Empty(results);
        Assert.Null(barcode.LastResult);
        // The thread is only paused. Enabling goes on with it, and it ends when the object is
        // destroyed, as the last assertion checks.
        Assert.True(barcode.qrThread!.IsAlive);

        barcode.enabled = true;
        Assert.False(barcode.isPause);
        Assert.True(barcode.camTexture.isPlaying);
        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000));
        Assert.Equal([QrPictures.Chinese], results);
        EngineObject.DestroyImmediate(barcode.gameObject);
        Assert.False(barcode.qrThread.IsAlive);
    }

    [Fact]
    public void APictureWithoutACodeGivesNoResultAndTheWorkerGoesOn()
    {
        string blank = Path.Combine(pictures.folder, "blank.png");
        var noise = new Color32[640 * 480];
        // The fixed seed makes the same noise picture on every run, so a chance result could be
        // reproduced.
        var random = new System.Random(7);
        for (int i = 0; i < noise.Length; i++)
            noise[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        File.WriteAllBytes(blank, ImageCodec.EncodePng(640, 480, noise));
        using var scene = new CameraScene(blank);
        var results = new List<string>();
        var barcode = StartScanner(results);

        // There is no event to wait for when nothing is to be found, so the whole 1.2 seconds must
        // pass.
        CameraScene.RunFor(1_200);
        Assert.Empty(results);
        Assert.True(barcode.camTexture!.isPlaying);
        Assert.True(barcode.qrThread!.IsAlive);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [Fact]
    public void ADamagedFrameIsDroppedAndTheNextFrameIsStillScanned()
    {
        // Without a camera no picture competes with the frames that this test puts into the
        // scanner by hand.
        using var scene = new CameraScene(null);
        var results = new List<string>();
        var barcode = StartScanner(results);
        // Disabling pauses the worker, so the bad size and pixels can be set in peace; clearing
        // isPause below then releases it.
        barcode.enabled = false;
        // A frame whose size does not match its pixels, as a broken driver might hand over.
        barcode.realW = 4000;
        // Ten pixels cannot fill even one row of the width of 4000 set above.
        barcode.c = new Color32[10];
        barcode.isPause = false;
        // The field going back to null shows that the worker has taken the frame; its thread must
        // survive that.
        Assert.True(SpinUntil(() => barcode.c == null, 2_000), "the damaged frame was never dropped");
        Assert.True(barcode.qrThread!.IsAlive);

        var code = Barcode.EncodePixels(QrPictures.Url, 300);
        // The worker is no longer paused, so the size has to be right before the pixels are handed
        // over on the next line.
        barcode.realW = barcode.realH = 300;
        barcode.c = code;
        // No engine frames run in this test, so it watches the worker's LastResult and not the
        // callback.
        Assert.True(SpinUntil(() => barcode.LastResult != null, 2_000));
        Assert.Equal(QrPictures.Url, barcode.LastResult);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [Fact]
    public void WithoutAnyCameraTheScannerSaysNoCameraAndKeepsRunning()
    {
        using var scene = new CameraScene(null);
        var results = new List<string>();
        var warnings = new List<string>();
        // The threaded event can call this from any thread, hence the lock.
        void Record(string text, string stack, LogType type)
        {
            if (type == LogType.Warning) lock (warnings) warnings.Add(text);
        }
        Debug.logMessageReceivedThreaded += Record;
        Barcode barcode;
        // Subscribed only while the scanner starts, so the warning must come from the start
        // itself; finally removes the static handler even if that throws.
        try { barcode = StartScanner(results); }
        finally { Debug.logMessageReceivedThreaded -= Record; }

        Assert.Empty(WebCamTexture.devices);
        Assert.Equal("no camera", barcode.camTexture!.error);
        Assert.Equal(["no camera"], warnings);
        Assert.False(barcode.camTexture.isPlaying);
        CameraScene.RunFor(500);
        Assert.Empty(results);
        Assert.True(barcode.qrThread!.IsAlive);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    [Fact]
    public void ACameraThatVanishesMidScanStopsWithAReasonAndNothingHangs()
    {
        using var scene = new CameraScene(null);
        var vanishing = new VanishingCamera(Barcode.EncodePixels(QrPictures.Latin, 320));
        // The scene has saved the previous opener and puts it back when disposed.
        WebCamTexture.opener = _ => vanishing;
        var results = new List<string>();
        var barcode = StartScanner(results);

        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000));
        // The failure goes into the frame slot; the texture stops and shows its text only as
        // further frames run.
        vanishing.Vanish();
        Assert.True(CameraScene.RunUntil(() => !barcode.camTexture!.isPlaying, 2_000));
        Assert.Equal("camera lost: unplugged", barcode.camTexture!.error);
        Assert.True(barcode.qrThread!.IsAlive);
        // The first delivery cleared the callback, so it is set again to have the scanner asking
        // while the camera is gone.
        barcode.onGetResult = results.Add;
        CameraScene.RunFor(400);
        EngineObject.DestroyImmediate(barcode.gameObject);
        Assert.False(barcode.qrThread.IsAlive);
        Assert.True(vanishing.disposed);
    }

    [Fact]
    public void AMirroredCameraFlipsItsImageAndItsCodeIsStillRead()
    {
        using var scene = new CameraScene(null);
        var code = Barcode.EncodePixels(QrPictures.Url, 320);
        // A webcam's rows arrive top-down: the same picture upside down.
        var upsideDown = new Color32[code.Length];
        // Reverses the order of the rows, each 320 pixels long: row 0 goes to row 319 and row 319
        // to row 0.
        for (int row = 0; row < 320; row++)
            Array.Copy(code, row * 320, upsideDown, (319 - row) * 320, 320);
        WebCamTexture.opener = _ => new StillCamera(upsideDown, 320, mirrored: true);
        var results = new List<string>();
        var barcode = StartScanner(results);
        var image = new GameObject("image").transform;
        barcode.imageTransform = image;

        Assert.True(CameraScene.RunUntil(() => results.Count > 0, 5_000));
        Assert.True(barcode.isFlip);
        // A mirrored source turns the shown image over by a y scale of -1, while the code is read
        // all the same.
        Assert.Equal(new Vector3(1, -1, 1), image.localScale);
        Assert.Equal([QrPictures.Url], results);
        EngineObject.DestroyImmediate(barcode.gameObject);
    }

    /// <summary>
    /// Publishes its square picture once, from Start, and ignores the requested size. The picture
    /// must hold size times size pixels.
    /// </summary>
    private sealed class StillCamera(Color32[] picture, int size, bool mirrored) : ICameraSource
    {
        public bool VerticallyMirrored => mirrored;

        public void Start(CameraFrameSlot into, int requestedWidth, int requestedHeight) => into.Publish(picture, size, size);

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Only waits and polls. Unlike CameraScene.RunUntil it runs no engine frames, so just the work
    /// of other threads can make the condition true.
    /// </summary>
    private static bool SpinUntil(Func<bool> done, int ms) => SpinWait.SpinUntil(done, ms);

    /// <summary>
    /// Delivers one picture of 320 by 320 pixels and keeps the slot, through which Vanish reports
    /// the loss later. Vanish may only be called after Start, since the slot is null until then.
    /// </summary>
    private sealed class VanishingCamera(Color32[] picture) : ICameraSource
    {
        private CameraFrameSlot? _slot;

        public bool disposed { get; private set; }
        public bool VerticallyMirrored => false;

        public void Start(CameraFrameSlot into, int requestedWidth, int requestedHeight)
        {
            _slot = into;
            into.Publish(picture, 320, 320);
        }

        public void Vanish() => _slot!.Fail("camera lost: unplugged");

        public void Dispose() => disposed = true;
    }
}
