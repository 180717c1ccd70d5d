/*
 * Runs the decoder against a small video that ffmpeg generates in a temporary folder, and checks
 * picture order, row order and colours. Further tests check that the tool folder and the
 * plugged-in backends belong to one `World` each. Tests that need ffmpeg carry `ToolFact`; the
 * plug-in test needs no video and is a plain `Fact`.
 */
namespace Engine.Media.Tests.Ffmpeg;

public sealed class FfmpegDecoderTests : IDisposable
{
    /// <summary>
    /// The test framework creates an instance per test, so each test has its own folder, deleted in
    /// `Dispose`.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("media-ffmpeg").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Ten 8x8 pictures at 10 fps, red over blue, stored losslessly (the colour source itself is off by a step or two).</summary>
    private string RedOverBlue()
    {
        // The 8x4 red source is padded to 8x8 from the top-left corner, which leaves blue in the
        // lower four rows.
        OutsideTool.RunIn(_folder, "ffmpeg", "-v", "error", "-y", "-f", "lavfi", "-i", "color=c=red:s=8x4:r=10:d=1",
            "-vf", "pad=8:8:0:0:blue", "-c:v", "ffv1", "-pix_fmt", "bgr0", "split.mkv");
        return Path.Combine(_folder, "split.mkv");
    }

    [ToolFact("ffmpeg")]
    public void PicturesArriveInOrderWithTheirRowsBottomUp()
    {
        string video = RedOverBlue();
        var decoder = new FfmpegDecoder();
        var info = decoder.Probe(video);
        Assert.Equal((8, 8, 10.0, false), (info.width, info.height, info.frameRate, info.hasAudio));
        // 8 x 8 pixels, the size of one picture's buffer.
        var pool = new FramePool(64);
        var numbers = new List<int>();
        using (var pictures = decoder.DecodePictures(video, info, 0, 4, pool))
        {
            // Decoding runs in the background, so this polls for up to ten seconds, emptying the
            // queue before each look at `finished`.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                while (pictures.TryTake(out var frame))
                {
                    numbers.Add(frame.index);
                    // The engine's rows go bottom-up: the blue half comes first.
                    Assert.True(frame.pixels[0] is { r: < 8, g: < 8, b: > 247, a: 255 }, $"bottom left is {frame.pixels[0]}");
                    // With 8 pixels a row, index 63 = 7 * 8 + 7 is the last pixel of the top row.
                    Assert.True(frame.pixels[63] is { r: > 247, g: < 8, b: < 8, a: 255 }, $"top right is {frame.pixels[63]}");
                    // Returned only after the checks, since the decoder may then overwrite the
                    // buffer.
                    pictures.Recycle(frame.pixels);
                }
                return pictures.finished;
            }, 10_000));
            Assert.Null(pictures.error);
        }
        // `TryTake` ignores any clock, so all ten pictures must arrive, none skipped or repeated.
        Assert.Equal(Enumerable.Range(0, 10), numbers);
    }

    [ToolFact("ffmpeg")]
    public void EachWorldFindsTheProgramsInItsOwnFolder()
    {
        string video = RedOverBlue();
        using var without = new World();
        using var with = new World();
        using (World.Enter(without))
        {
            // This folder holds only the generated video, so looking for ffprobe there must fail.
            FfmpegTools.folder = _folder;
            var e = Assert.Throws<MediaException>(() => new FfmpegDecoder().Probe(video));
            Assert.Equal(MediaFailure.NoDecoder, e.failure);
            Assert.Equal("no video decoder: ffprobe is not installed", e.Message);
        }
        using (World.Enter(with))
        {
            // The folder set in the first world must not show here, and probing works again.
            Assert.Null(FfmpegTools.folder);
            Assert.Equal(8, new FfmpegDecoder().Probe(video).width);
        }
    }

    [Fact]
    public void PluggingInGivesTheWorldItsDecoderAndWebcams()
    {
        using var world = new World();
        using (World.Enter(world))
        {
            Assert.Null(MediaBackends.Decoder);
            // The file need not exist: without a decoder, probing fails with this text.
            Assert.Equal(MediaBackends.NoDecoderText, Assert.Throws<MediaException>(() => MediaInfo.Probe("any.mp4")).Message);
            DesktopMedia.PlugIn();
            Assert.IsType<FfmpegDecoder>(MediaBackends.Decoder);
            Assert.IsType<OpenCvCameras>(MediaBackends.Cameras);
        }
        // Plugging in affected only the world that was current, so a new one still starts without
        // a decoder.
        using var other = new World();
        using (World.Enter(other))
            Assert.Null(MediaBackends.Decoder);
    }
}
