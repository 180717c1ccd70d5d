/*
 * Covers three helpers around video playback. Subtitles turns SRT text into timed cues and, when
 * given a player and a Text, shows the cue due at the player's current time. StreamParser reads
 * the renditions of an HLS master playlist, and Choose picks one for a connection speed.
 * CubemapCube builds a cube mesh meant to be seen from inside. Apart from the subtitle test that
 * plays a clip, these tests need no decoder.
 */
using Engine;
using Engine.Media;
using Engine.UI;
using Shell.Tests.Capture;
using Shell.Tests.Util;
using Video;

namespace Shell.Tests.Video;

public sealed class SubtitlesTests(TestVideos videos) : IClassFixture<TestVideos>, IDisposable
{
    /// <summary>
    /// Mixes the forms a reader must accept: a byte order mark, both kinds of line ending, and a
    /// comma or a dot before the milliseconds. Block 3 has no time line and block 4 ends before it
    /// starts, so both are skipped and two cues remain.
    /// </summary>
    private const string Srt =
        "\uFEFF1\r\n00:00:00,100 --> 00:00:00,400\r\n你好\r\n\r\n" +
        "2\n00:00:00.500 --> 00:00:00,900\nsecond line one\nsecond line two\n\n" +
        "3\nno time line here\n\n" +
        "4\n00:00:02,000 --> 00:00:01,000\nends before it starts\n";

    public void Dispose()
    {
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// A cue includes its start and excludes its end: the first, from 0.1 to 0.4, shows at 0.1 and
    /// at 0.399 but not at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.05, "")]
    [InlineData(0.1, "你好")]
    [InlineData(0.399, "你好")]
    [InlineData(0.4, "")]
    [InlineData(0.7, "second line one\nsecond line two")]
    [InlineData(1.5, "")]
    public void TheCueDueAtATimeIsShownAndDamagedBlocksAreSkipped(double seconds, string expected)
    {
        var subtitles = new GameObject("subs").AddComponent<Subtitles>();
        subtitles.LoadText(Srt);
        Assert.Equal(2, subtitles.cueCount);
        Assert.Equal(expected, subtitles.TextAt(seconds));
    }

    [Fact]
    public void AMissingFileLoadsNothing()
    {
        var subtitles = new GameObject("subs").AddComponent<Subtitles>();
        Assert.False(subtitles.Load(Path.Combine(videos.folder, "missing.srt")));
        Assert.Equal(0, subtitles.cueCount);
    }

    [ToolFact("ffmpeg")]
    public void ThePlayingVideoDrivesTheText()
    {
        ManualRealtime.Start(1_000);
        DesktopMedia.PlugIn();
        // Written into the fixture's folder, so it is deleted along with the clips.
        File.WriteAllText(Path.Combine(videos.folder, "short.srt"), Srt);
        var go = new GameObject("video", typeof(RectTransform), typeof(Text));
        var player = go.AddComponent<MediaPlayer>();
        var subtitles = go.AddComponent<Subtitles>();
        subtitles.mediaPlayer = player;
        subtitles.text = go.GetComponent<Text>();
        Assert.True(subtitles.Load(Path.Combine(videos.folder, "short.srt")));
        player.OpenVideoFromFile(videos["short.mp4"]);

        // 0.6 s lies inside the second cue, which runs from 0.5 to 0.9, so a little overshoot by
        // the last frame does no harm.
        Assert.True(CameraScene.RunUntil(() => player.currentTime >= 0.6f, 5_000));
        Assert.Equal("second line one\nsecond line two", go.GetComponent<Text>()!.text);
    }
}

public sealed class StreamParserTests
{
    /// <summary>
    /// Holds the awkward cases: a comma inside the quoted CODECS value must not split the
    /// attributes, a comment may stand between a tag and its address, and an address may be
    /// relative or absolute.
    /// </summary>
    private const string Master = """
        #EXTM3U
        #EXT-X-VERSION:3
        #EXT-X-STREAM-INF:BANDWIDTH=800000,RESOLUTION=640x360,CODECS="avc1.4d401e,mp4a.40.2"
        low/index.m3u8
        #EXT-X-STREAM-INF:BANDWIDTH=2500000,RESOLUTION=1280x720
        # a comment between the tag and its address
        mid/index.m3u8
        #EXT-X-STREAM-INF:BANDWIDTH=6000000,RESOLUTION=1920x1080
        https://other.example/hi.m3u8
        """;

    [Fact]
    public void RenditionsAreReadWithAbsoluteAddresses()
    {
        // Relative addresses replace the last segment of the playlist's own address, so
        // low/index.m3u8 lands under movies/intro; the absolute one is kept.
        var variants = StreamParser.Parse(Master, "https://cdn.example/movies/intro/master.m3u8");
        Assert.Equal(
        [
            new StreamVariant(800000, 640, 360, "https://cdn.example/movies/intro/low/index.m3u8"),
            new StreamVariant(2500000, 1280, 720, "https://cdn.example/movies/intro/mid/index.m3u8"),
            new StreamVariant(6000000, 1920, 1080, "https://other.example/hi.m3u8"),
        ], variants);
    }

    /// <summary>
    /// The highest bandwidth not above the connection wins: 3,000,000 gives 2,500,000. At 100,000
    /// nothing fits, and the lowest rendition is used instead of none.
    /// </summary>
    [Theory]
    [InlineData(10_000_000, 6000000)]
    [InlineData(3_000_000, 2500000)]
    [InlineData(100_000, 800000)]
    public void TheRichestRenditionTheConnectionCarriesIsChosen(long connection, long chosen)
    {
        var variants = StreamParser.Parse(Master, "https://cdn.example/master.m3u8");
        Assert.Equal(chosen, StreamParser.Choose(variants, connection)!.Value.bandwidth);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>not a playlist</html>")]
    public void TextThatIsNoPlaylistIsRefused(string text)
    {
        var e = Assert.Throws<FormatException>(() => StreamParser.Parse(text, "https://cdn.example/x.m3u8"));
        Assert.Contains("not an HLS playlist", e.Message);
        // With no renditions there is nothing to fall back on, so the choice is null.
        Assert.Null(StreamParser.Choose([], 1));
    }
}

public sealed class CubemapCubeTests
{
    [Fact]
    public void EveryFaceLooksAtTheCentreAndShowsItsOwnSixthOfThePicture()
    {
        var mesh = CubemapCube.BuildMesh();
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Six faces with four vertices of their own, so that each can have separate picture
        // coordinates, and two triangles per face: 6 * 2 * 3 = 36 indices.
        Assert.Equal(24, v.Length);
        Assert.Equal(36, t.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Clockwise seen from the centre, so the front side's normal (left-handed cross product) points at it.
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // The cube is centred on the origin, so a triangle's centre points outward, and a
            // negative dot product means that the normal points inward.
            Assert.True(Vector3.Dot(normal, centre) < 0, $"triangle {i / 3} faces away from the viewer");
        }
        // Relies on each face's four vertices being consecutive. Six different lower corners show
        // that no two faces start at the same place in the picture.
        var cells = Enumerable.Range(0, 6).Select(face => mesh.uv.Skip(face * 4).Take(4).ToArray()).ToArray();
        Assert.Equal(6, cells.Select(c => (c.Min(p => p.x), c.Min(p => p.y))).Distinct().Count());
        Assert.All(mesh.uv, p => Assert.True(p.x is >= 0 and <= 1 && p.y is >= 0 and <= 1));
    }
}
