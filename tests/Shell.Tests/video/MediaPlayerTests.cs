/*
 * Plays short generated clips through MediaPlayer and checks its events, counters, textures and
 * sound. NewPlayer sets the manual clock, plugs in the desktop media backends and records what the
 * player raises in _heard; opening a file starts playback, and CameraScene then runs frames until
 * a condition holds. The clips come from the TestVideos fixture, shared by the tests of a class.
 * Tests marked with ffmpeg depend on that tool, while the plain facts cover cases that need no
 * decoding. Both classes destroy the scene's root objects after each test, because the scene is
 * global.
 */
using Engine;
using Engine.Media;
using Engine.UI;
using Shell.Tests.Capture;
using Shell.Tests.Util;
using Video;
using EventType = Video.MediaPlayerEvent.EventType;

namespace Shell.Tests.Video;

public sealed class MediaPlayerTests(TestVideos videos) : IClassFixture<TestVideos>, IDisposable
{
    private readonly List<(EventType type, ErrorCode code)> _heard = new();
    /// <summary>
    /// Read when the test instance is built, before a test can change the static folder, so that
    /// Dispose can restore it.
    /// </summary>
    private readonly string? _decoderFolder = FfmpegTools.folder;

    public void Dispose()
    {
        FfmpegTools.folder = _decoderFolder;
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// The listener is bound before the caller opens a file, because opening raises events before
    /// it returns. It also checks that the player passed along is the one bound.
    /// </summary>
    private MediaPlayer NewPlayer(GameObject? on = null)
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        var player = (on ?? new GameObject("video")).AddComponent<MediaPlayer>();
        MediaPlayerHelper.BindEvent(player, (p, type, code) =>
        {
            Assert.Same(player, p);
            _heard.Add((type, code));
        });
        return player;
    }

    /// <summary>
    /// Opens and starts nothing; it only runs frames until the condition holds or the limit ms is
    /// reached, and returns whether the condition was met.
    /// </summary>
    private static bool Play(MediaPlayer player, Func<bool> until, int ms = 10_000) =>
        CameraScene.RunUntil(until, ms);

    [ToolFact("ffmpeg")]
    public void AShortVideoPlaysIntoARawImageWithItsEventsInOrder()
    {
        var player = NewPlayer();
        var screen = new GameObject("screen", typeof(RectTransform), typeof(RawImage));
        var display = screen.AddComponent<DisplayUGUI>();
        display.mediaPlayer = player;

        Assert.True(player.OpenVideoFromFile(videos["short.mp4"]));
        Assert.Equal((160, 120, 30f, 1f), (player.width, player.height, player.frameRate, player.duration));
        Color32 firstPicture = default;
        // The picture has to be read inside the event, since by the end of the clip the texture
        // holds a later frame. Pixel rows count from the bottom, so y = 100 of 120 lies near the
        // top.
        player.Events.AddListener((_, type, _) =>
        {
            if (type == EventType.FirstFrameReady)
                firstPicture = player.texture!.GetPixel(20, 100);
        });
        Assert.True(Play(player, () => player.isFinished));

        Assert.Equal([EventType.MetaDataReady, EventType.ReadyToPlay, EventType.Started, EventType.FirstFrameReady, EventType.FinishedPlaying],
            _heard.Select(e => e.type));
        Assert.All(_heard, e => Assert.Equal(ErrorCode.None, e.code));
        // One second at 30 frames per second gives 30 frames. A slow machine may drop some, so
        // only the sum is fixed.
        Assert.Equal(30, player.framesShown + player.framesDropped);
        Assert.Same(player.texture, screen.GetComponent<RawImage>()!.texture);
        // testsrc's top-left quarter is bright colour bars, not black.
        Assert.True(firstPicture.r + firstPicture.g + firstPicture.b > 200, $"picture looks empty: {firstPicture}");
        Assert.False(player.isPlaying);
    }

    [ToolFact("ffmpeg")]
    public void AVideoPlaysFromAnHttpAddress()
    {
        using var server = Publishing.StaticFileServer.Start(videos.folder);
        var player = NewPlayer();
        Assert.True(player.OpenVideoFromFile(server.BaseUrl + "noisy.mp4"));
        Assert.Equal((320, 240), (player.width, player.height));
        Assert.True(Play(player, () => player.isFinished));
        Assert.Equal(30, player.framesShown + player.framesDropped);
        Assert.Equal(EventType.FinishedPlaying, _heard[^1].type);
    }

    [ToolFact("ffmpeg")]
    public void AnAddressThatServesNothingIsAnErrorEvent()
    {
        using var server = Publishing.StaticFileServer.Start(videos.folder);
        var player = NewPlayer();
        // The failure is reported within the open call: it returns false and the event has been
        // heard without a frame being run.
        Assert.False(player.OpenVideoFromFile(server.BaseUrl + "nothing-here.mp4"));
        Assert.Equal([(EventType.Error, ErrorCode.LoadFailed)], _heard);
    }

    /// <summary>
    /// Each row gives a file, the expected code, the start of the message and the full event order.
    /// cut-index.mp4 lost the index at its end, so it cannot be opened at all. cut-data.mp4 keeps
    /// its index at the front, so it opens, starts and shows a frame before decoding runs into the
    /// missing data.
    /// </summary>
    public static TheoryData<string, ErrorCode, string, EventType[]> BrokenFiles => new()
    {
        { "missing.mp4", ErrorCode.LoadFailed, "video file not found", [EventType.Error] },
        { "notes.mp4", ErrorCode.LoadFailed, "not a playable video", [EventType.Error] },
        { "cut-index.mp4", ErrorCode.LoadFailed, "not a playable video", [EventType.Error] },
        {
            "cut-data.mp4", ErrorCode.DecodeFailed, "video decoding failed",
            [EventType.MetaDataReady, EventType.ReadyToPlay, EventType.Started, EventType.FirstFrameReady, EventType.Error]
        },
    };

    [ToolTheory("ffmpeg")]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenOrMissingFileReportsAnErrorEvent(string name, ErrorCode code, string message, EventType[] events)
    {
        var player = NewPlayer();
        // The result is not checked here because the rows differ: a file cut in its data opens
        // normally and fails only later.
        player.OpenVideoFromFile(videos[name]);
        Play(player, () => _heard.Any(e => e.type == EventType.Error), 5_000);

        Assert.Equal(events, _heard.Select(e => e.type));
        Assert.Equal(code, _heard[^1].code);
        Assert.Equal(code, player.lastError);
        Assert.StartsWith(message, player.lastErrorMessage);
        Assert.False(player.isPlaying);
        // Runs on after the error to show that it is raised once and that no FinishedPlaying
        // follows it.
        CameraScene.RunFor(100);
        Assert.Equal(events.Length, _heard.Count);
    }

    [Fact]
    public void WithoutADecoderOpeningReportsAnErrorEvent()
    {
        // An empty folder makes the search for ffprobe fail even on a machine that has it, so this
        // test runs anywhere.
        FfmpegTools.folder = Directory.CreateTempSubdirectory("i13-nodecoder").FullName;
        var player = NewPlayer();

        Assert.False(player.OpenVideoFromFile(Path.Combine(FfmpegTools.folder, "any.mp4")));
        Assert.Equal([(EventType.Error, ErrorCode.NoDecoder)], _heard);
        Assert.Equal("no video decoder: ffprobe is not installed", player.lastErrorMessage);
        // This overload deletes only an empty folder, so it would throw if the player had left a
        // file there.
        Directory.Delete(FfmpegTools.folder);
    }

    [Fact]
    public void AWorldWithNoDecoderPluggedInReportsTheSameErrorEvent()
    {
        var player = NewPlayer();
        // Must come after NewPlayer, which plugs the desktop backends in.
        MediaBackends.Decoder = null;

        Assert.False(player.OpenVideoFromFile("any.mp4"));
        Assert.Equal([(EventType.Error, ErrorCode.NoDecoder)], _heard);
        Assert.Equal(MediaBackends.NoDecoderText, player.lastErrorMessage);
    }

    [ToolFact("ffmpeg")]
    public void ALoopingVideoStartsOverPausesAndSeeks()
    {
        var player = NewPlayer();
        player.loop = true;
        player.OpenVideoFromFile(videos["short.mp4"]);
        // The clip has 30 frames, so a sum above 45 can be reached only in a second round. Going
        // round raises no FinishedPlaying.
        Assert.True(Play(player, () => player.framesShown + player.framesDropped > 45));
        Assert.True(player.isPlaying);
        Assert.DoesNotContain(_heard, e => e.type == EventType.FinishedPlaying);

        player.Pause();
        float pausedAt = player.currentTime;
        int shown = player.framesShown;
        CameraScene.RunFor(200);
        Assert.Equal(pausedAt, player.currentTime);
        Assert.Equal(shown, player.framesShown);

        player.Seek(0.5f);
        // The seek takes effect while paused and before any frame runs, so the time is exactly the
        // one asked for.
        Assert.Equal(0.5f, player.currentTime);
        player.Play();
        Assert.True(Play(player, () => player.framesShown > shown));
        // One new frame after the seek is enough to end the wait, so the time is still close to
        // 0.5; a value below it would mean playback resumed from the wrong place.
        Assert.InRange(player.currentTime, 0.5f, 0.9f);

        player.Stop();
        Assert.False(player.isPlaying);
        Assert.Equal(0, player.currentTime);
        // Neither the new round nor resuming after the pause raises Started again.
        Assert.Single(_heard, e => e.type == EventType.Started);
    }

    [ToolFact("ffmpeg")]
    public void MaterialAndMeshTargetsShowThePicture()
    {
        var player = NewPlayer();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        var target = new GameObject("wall", typeof(MeshFilter), typeof(MeshRenderer));
        target.GetComponent<MeshRenderer>()!.material = new Material(Shader.Find("Unlit/Texture")!);
        // The two targets find the player through their mediaPlayer field, so one can sit on the
        // player's object and the other on a separate wall.
        var onMaterial = player.gameObject.AddComponent<ApplyToMaterial>();
        onMaterial.mediaPlayer = player;
        onMaterial.material = material;
        var onMesh = target.AddComponent<ApplyToMesh>();
        onMesh.mediaPlayer = player;

        player.OpenVideoFromFile(videos["short.mp4"]);
        Assert.True(Play(player, () => player.framesShown > 0));
        Assert.Same(player.texture, material.GetTexture("_MainTex"));
        Assert.Same(player.texture, target.GetComponent<MeshRenderer>()!.material!.mainTexture);
    }

    [Fact]
    public void BindingNullRemovesEveryListener()
    {
        var player = NewPlayer();
        // Adds a second listener to the one from NewPlayer, so that binding null has two to
        // remove.
        MediaPlayerHelper.BindEvent(player, (_, _, _) => { });
        Assert.True(player.Events.HasListeners());
        MediaPlayerHelper.BindEvent(player, null);
        Assert.False(player.Events.HasListeners());
        // A missing file normally raises an error event, so the empty list proves that the
        // listener bound first is gone too.
        player.OpenVideoFromFile(videos["missing.mp4"]);
        Assert.Empty(_heard);
    }
}

public sealed class AudioOutputTests(TestVideos videos) : IClassFixture<TestVideos>, IDisposable
{
    public void Dispose()
    {
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(go);
        AudioMixer.Reset();
    }

    [ToolFact("ffmpeg")]
    public void TheSoundTrackPlaysThroughTheEngineMixerAndFollowsVolumeAndStop()
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        // The mixer is static, so sources left by an earlier test would be mixed in and counted
        // here.
        AudioMixer.Reset();
        var go = new GameObject("video with sound");
        var player = go.AddComponent<MediaPlayer>();
        go.AddComponent<AudioOutput>();
        // Only AudioOutput was added by hand, so finding a source here shows that adding it also
        // supplies the AudioSource.
        var source = go.GetComponent<AudioSource>()!;
        player.volume = 0.5f;

        player.OpenVideoFromFile(videos["tone.mp4"]);
        Assert.True(source.isPlaying);
        // No frames are run here; the wait gives the decoder real time to queue samples, because
        // mixing too early would read silence.
        Assert.True(SpinWait.SpinUntil(() => source.clip!.queuedSamples >= 4410, 3_000), "no sound decoded");
        // Room for 0.1 s at 44100 Hz: 4410 samples for each of two channels.
        var stereo = new float[2 * 4410];
        AudioMixer.Mix(stereo, 44100);
        double rms = Math.Sqrt(stereo.Average(s => (double)s * s));
        // A full-scale-ish sine at half volume; silence would be 0.
        Assert.InRange(rms, 0.02, 0.5);
        Assert.Equal(0.5f, source.volume);

        player.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioMixer.playingCount);
    }
}
