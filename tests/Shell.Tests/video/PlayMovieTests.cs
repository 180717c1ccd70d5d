/*
 * Checks the full-screen movie that Shell.Tools.PlayMovie lays over the running game, from its
 * start until its object leaves the scene, and how MediaPlayer.Resolve turns a name into an
 * address. PlayMovie returns at once, so the tests find its object by the name FullScreenMovie and
 * run frames to move it along.
 */
using Engine;
using Engine.Media;
using Engine.UI;
using Shell.Tests.Capture;
using Shell.Tests.Util;
using Video;

namespace Shell.Tests.Video;

public sealed class PlayMovieTests(TestVideos videos) : IClassFixture<TestVideos>, IDisposable
{
    public void Dispose()
    {
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(go);
    }

    [ToolFact("ffmpeg")]
    public void TheMoviePlaysOverTheGameOnBlackAndTheGameComesBackWhenItEnds()
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        var game = new GameObject("game", typeof(RectTransform), typeof(Canvas));
        game.GetComponent<Canvas>()!.sortingOrder = 20;

        Shell.Tools.PlayMovie(videos["short.mp4"]);
        var movie = GameObject.Find("FullScreenMovie")!;
        var player = movie.GetComponent<MediaPlayer>()!;
        var heard = new List<MediaPlayerEvent.EventType>();
        // Opening has already raised the metadata, ready and started events inside PlayMovie, so
        // this late listener hears only from the first frame on.
        player.Events.AddListener((_, type, _) => heard.Add(type));
        Assert.True(movie.GetComponent<Canvas>()!.sortingOrder > game.GetComponent<Canvas>()!.sortingOrder);
        var backdrop = movie.GetComponentInChildren<Image>()!;
        Assert.Equal(Color.black, backdrop.color);
        // As a raycast target the backdrop takes the clicks that would otherwise reach the game
        // beneath.
        Assert.True(backdrop.raycastTarget);
        Assert.Null(movie.GetComponentInChildren<Button>());

        Assert.True(CameraScene.RunUntil(() => player.framesShown > 5, 5_000));
        Assert.Same(player.texture, movie.GetComponentInChildren<RawImage>()!.texture);
        Assert.True(CameraScene.RunUntil(() => !GameObject.Find("FullScreenMovie"), 5_000));
        Assert.True(game.activeInHierarchy);
        Assert.Equal([MediaPlayerEvent.EventType.FirstFrameReady, MediaPlayerEvent.EventType.FinishedPlaying, MediaPlayerEvent.EventType.Closing], heard);
    }

    [Fact]
    public void AMovieThatCannotPlayLeavesAtOnce()
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        Shell.Tools.PlayMovie(Path.Combine(videos.folder, "missing.mp4"));
        // No clip is decoded, so two frames of 20 ms must be enough for the movie object to be
        // gone.
        ManualRealtime.Frame(20);
        ManualRealtime.Frame(20);
        Assert.False(GameObject.Find("FullScreenMovie"));
    }

    /// <summary>
    /// Only a relative path is joined to the streaming assets folder; an address with a scheme and
    /// a rooted path come back unchanged.
    /// </summary>
    [Fact]
    public void ARelativePathIsUnderTheStreamingAssetsFolder()
    {
        Assert.Equal(Path.Combine(Application.streamingAssetsPath, "intro.mp4"), MediaPlayer.Resolve("intro.mp4"));
        Assert.Equal("http://cdn.example/a.mp4", MediaPlayer.Resolve("http://cdn.example/a.mp4"));
        Assert.Equal("/abs/a.mp4", MediaPlayer.Resolve("/abs/a.mp4"));
    }
}
