/*
 * Checks how ResLoader fetches text, bytes and pictures by URL, caches them and later lets them
 * go. The constructor fills a temporary folder, serves it over a local HTTP server and builds a
 * ResourceWorld on that server's address. Nothing completes by itself: a test begins a request,
 * then runs world frames until the callback has set a local variable. Cached results are looked up
 * in ResLoader.urlAssets by full URL, uncached ones in ResLoader.urlAssetsNoCache. The server
 * records the requests it receives, which lets a test tell a cache hit from a second fetch.
 */
using System.Text;
using Engine;

namespace Shell.Tests.Resources;

public sealed class UrlAssetTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly TempFolder _served = new("urls");
    private readonly FaultInjectingFileServer _server;
    private readonly ResourceWorld _world;

    public UrlAssetTests()
    {
        // Written without a byte order mark, so the served bytes are exactly the UTF-8 form of the
        // two characters, which the bytes test compares one for one.
        File.WriteAllText(Path.Combine(_served.Path, "hello.txt"), "你好", new UTF8Encoding(false));
        _server = new FaultInjectingFileServer(_served.Path);
        _world = new ResourceWorld(_folders, _server.BaseUrl);
    }

    public void Dispose()
    {
        // Torn down in reverse order of creation: the world uses the server, and the server reads
        // from the served folder.
        _world.Dispose();
        _server.Dispose();
        _served.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// Begins a request and runs frames until its callback arrives. Begin must return true, and the
    /// request comes back finished, holding either an error or an asset.
    /// </summary>
    private UrlAssetRequest Fetch(UrlAssetType type, string url, bool cache)
    {
        var request = ResLoader.CreateUrlAssetRequest(type, url, cache);
        var done = false;
        Assert.True(ResLoader.BeginUrlAssetRequest(request, _ => done = true));
        _world.RunUntil(() => done, "the url fetch");
        return request;
    }

    /// <summary>
    /// The last case has no scheme at all and is refused with the same message as the unsupported
    /// schemes.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/a.txt")]
    [InlineData("data:text/plain,hi")]
    [InlineData("gopher://127.0.0.1/")]
    [InlineData("jar:file:///a.apk!/b")]
    [InlineData("hello.txt")]
    public void EveryUrlRequestCallsBackOnceAndAnUnsupportedSchemeWithAnError(string url)
    {
        var calls = 0;
        var request = ResLoader.CreateUrlAssetRequest(UrlAssetType.Text, url, cache: false);
        Assert.True(ResLoader.BeginUrlAssetRequest(request, _ => calls++));
        _world.RunUntil(() => calls > 0, "the url callback");
        string? textError = "not called";
        var textCalls = 0;
        ResLoader.LoadTextFromFullUrl(url, (error, _) => { textError = error; textCalls++; });
        // The ??= keeps a message the GET has already stored, so the text compared below is the
        // GET's; the POST is checked through textCalls.
        ResLoader.LoadTextFromFullUrlByPost(url, "a=1", (error, _) => { textError ??= error; textCalls++; });
        _world.RunUntil(() => textCalls == 2, "the text callbacks");
        // Extra frames give a repeated callback the chance to show up before the counts are
        // compared.
        for (var i = 0; i < 3; i++) _world.Frame();

        Assert.Equal(1, calls);
        Assert.Equal(WebFetch.UnsupportedUrlText + url, request.error);
        Assert.Equal(WebFetch.UnsupportedUrlText + url, textError);
        Assert.Equal(2, textCalls);
    }

    [Fact]
    public void ACachedUrlIsServedAgainWithoutAFetch()
    {
        var url = _server.BaseUrl + "hello.txt";
        var first = Fetch(UrlAssetType.Text, url, cache: true);
        Assert.Null(first.error);
        Assert.Equal("你好", first.mainAsset!.text);
        Assert.Same(first.mainAsset, ResLoader.urlAssets[url]);

        var again = ResLoader.CreateUrlAssetRequest(UrlAssetType.Text, url, true);
        // A request for a cached URL is already done when created, and Begin then calls back
        // before it returns: no frame runs between these steps. The single recorded path shows
        // that the server was asked once.
        Assert.True(again.isDone);
        var called = false;
        Assert.True(ResLoader.BeginUrlAssetRequest(again, _ => called = true));
        Assert.True(called);
        Assert.Single(_server.RequestedPaths);
    }

    [Fact]
    public void APictureUrlBecomesATexture()
    {
        // Six opaque pixels of one colour, matching the 3 by 2 size that the decoded texture must
        // report.
        var pixels = Enumerable.Repeat(new Color32(10, 200, 30, 255), 3 * 2).ToArray();
        File.WriteAllBytes(Path.Combine(_served.Path, "pic.png"), ImageCodec.EncodePng(3, 2, pixels));
        var request = Fetch(UrlAssetType.Texture, _server.BaseUrl + "pic.png", cache: true);
        var texture = request.mainAsset!.texture!;
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(new Color32(10, 200, 30, 255), texture.GetPixels32()[0]);
        _world.Clock.Advance(1);
        _world.Frame();
        Assert.True(request.mainAsset.Unload(0));
        // The variable still holds a reference, so this tests the engine object's conversion to
        // bool, which is false once Unload has destroyed the texture.
        Assert.False(texture);
    }

    [Fact]
    public void UncachedResultsGoToTheirOwnListAndErrorsAreReported()
    {
        var bytes = Fetch(UrlAssetType.Bytes, _server.BaseUrl + "hello.txt", cache: false);
        Assert.Equal(Encoding.UTF8.GetBytes("你好"), bytes.mainAsset!.bytes);
        Assert.Contains(bytes.mainAsset, ResLoader.urlAssetsNoCache);
        // Asking for caching makes no difference to a failed fetch: the status line becomes the
        // error and there is no asset.
        var missing = Fetch(UrlAssetType.Text, _server.BaseUrl + "nothing.txt", cache: true);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.error);
        Assert.Null(missing.mainAsset);
    }

    [Fact]
    public void IdleUrlAssetsAreDroppedByTheMemoryCleanUp()
    {
        var request = Fetch(UrlAssetType.Text, _server.BaseUrl + "hello.txt", cache: true);
        var user = new GameObject("user");
        // The entry survives the first clean-up while its linked object lives. Once that object is
        // destroyed and the clock has moved by 6, past the limit of 5, the same call removes the
        // entry and clears the asset's text.
        request.mainAsset!.AddLinkObject(user);
        ResLoader.ClearMemory(5, false);
        Assert.Single(ResLoader.urlAssets);
        EngineObject.DestroyImmediate(user);
        _world.Clock.Advance(6);
        _world.Frame();
        ResLoader.ClearMemory(5, false);
        Assert.Empty(ResLoader.urlAssets);
        Assert.Null(request.mainAsset.text);
    }

    [Fact]
    public void TextPostsSendTheFormHeaderAndTheBody()
    {
        // Success is reported as a null error, so a non-null marker is needed to tell "not called
        // yet" from "no error".
        string? error = "unset", text = null;
        ResLoader.LoadTextFromFullUrlByPost(_server.BaseUrl + "hello.txt", "a=1&b=二", (e, t) => { error = e; text = t; });
        _world.RunUntil(() => error != "unset", "the post");
        Assert.Null(error);
        Assert.Equal("你好", text);
        // Read before the GET below, while the POST is still the only recorded request.
        var (head, body) = Assert.Single(_server.Requests);
        Assert.StartsWith("POST /hello.txt", head);
        Assert.Contains("Conten-Type: application/x-www-form-urlencoded", head);
        Assert.Equal("a=1&b=二", Encoding.UTF8.GetString(body));

        // Without this reset the error would still be null from the POST, and the wait would end
        // before the GET had answered.
        error = "unset";
        ResLoader.LoadTextFromFullUrl(_server.BaseUrl + "none", (e, t) => { error = e; text = t; });
        _world.RunUntil(() => error != "unset", "the get");
        Assert.Equal("HTTP/1.1 404 Not Found", error);
        Assert.Null(text);
    }
}
