/*
 * Checks four ways of starting a load while no loader exists, then shows that loading works once
 * one does. The constructor serves two small files and builds a world, whose start-up creates a
 * loader, and then drops that state. The test expects the exception, restarts the world and
 * compares the paths the server saw.
 */
using System.Text;

namespace Shell.Tests.Resources;

/// <summary>Loading before the loader component exists fails at once and leaves nothing behind.</summary>
public sealed class NoLoaderTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly TempFolder _served = new("no-loader");
    private readonly FaultInjectingFileServer _server;
    private readonly ResourceWorld _world;

    public NoLoaderTests()
    {
        File.WriteAllText(Path.Combine(_served.Path, "early.txt"), "early", new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(_served.Path, "later.txt"), "later", new UTF8Encoding(false));
        _server = new FaultInjectingFileServer(_served.Path);
        _world = new ResourceWorld(_folders, _server.BaseUrl);
        // This must come after the world is built, because ResourceWorld's constructor adds a
        // loader itself.
        ResourceState.Forget();
    }

    public void Dispose()
    {
        // The world goes first, so its writer thread and engine are shut down before the server
        // and folders they use.
        _world.Dispose();
        _server.Dispose();
        _served.Dispose();
        _folders.Dispose();
    }

    [Theory]
    [InlineData("text")]
    [InlineData("post")]
    [InlineData("url asset")]
    [InlineData("update check")]
    public void ACallWithoutALoaderThrowsAndStartsNoFetch(string call)
    {
        var url = _server.BaseUrl + "early.txt";
        // Creating a request needs no loader, so this stays outside the call that is expected to
        // throw.
        var urlRequest = ResLoader.CreateUrlAssetRequest(UrlAssetType.Text, url, false);
        Action start = call switch
        {
            "text" => () => ResLoader.LoadTextFromFullUrl(url, (_, _) => { }),
            "post" => () => ResLoader.LoadTextFromFullUrlByPost(url, "a=1", (_, _) => { }),
            "url asset" => () => ResLoader.BeginUrlAssetRequest(urlRequest, _ => { }),
            _ => () => ResLoader.LoadConfig(false, _ => { }, null),
        };

        var error = Assert.Throws<NoResLoaderException>(start);

        Assert.IsAssignableFrom<InvalidOperationException>(error);
        // The failed start must not leave the request marked as loading, since the same object is
        // started again below.
        Assert.False(urlRequest.isLoading);
        Assert.False(ResLoader.isRemote);

        // Once a loader runs, the same request still starts, and the only requests the server saw are the later ones.
        _world.Restart();
        string? text = null;
        ResLoader.LoadTextFromFullUrl(_server.BaseUrl + "later.txt", (_, body) => text = body);
        var done = false;
        Assert.True(ResLoader.BeginUrlAssetRequest(urlRequest, _ => done = true));
        _world.RunUntil(() => text != null && done, "the fetches after the loader started");
        Assert.Equal("later", text);
        Assert.Equal("early", urlRequest.mainAsset!.text);
        // The two fetches may arrive in either order, hence the sorting. An extra path from the
        // failed call would break the match.
        Assert.Equal(["early.txt", "later.txt"], _server.RequestedPaths.Order());
    }
}
