namespace Shell.Tests.Resources;

/// <summary>
/// A download request fetches a few entries ahead of the one that finishes next, yet reports in order:
/// entries finish one after another, the first failure ends the request, and only entries before it are marked.
/// </summary>
[Collection(ResourceCollection.Name)]
public sealed class FetchAheadTests : IDisposable
{
    private const int Entries = 10;
    private readonly CacheFolders folders = new();
    private readonly PublishedContent content;
    private readonly FaultInjectingFileServer server;
    private readonly LogCapture log = new();
    private readonly ResourceWorld world;

    public FetchAheadTests()
    {
        content = new PublishedContent(folders.Package);
        for (var i = 0; i < Entries; i++)
            content.Write($"ui/p{i}.prefab", $$"""{"name":"P{{i}}","components":[],"children":[],"pad":"{{new string((char)('a' + i), 3000 + i)}}"}""");
        content.Publish();
        server = new FaultInjectingFileServer(content.Tree) { ResponseDelay = TimeSpan.FromMilliseconds(150) };
        world = new ResourceWorld(folders, server.BaseUrl);
        Assert.Null(world.LoadConfig(onlyLocal: false));
    }

    public void Dispose()
    {
        world.Dispose();
        server.Dispose();
        log.Dispose();
        content.Dispose();
        folders.Dispose();
    }

    private static string[] Paths => Enumerable.Range(0, Entries).Select(i => $"ui/p{i}.prefab").ToArray();

    private static ResInfo Entry(int i) => ResLoader.assetbundlePathDictionary![$"ui/p{i}.ab"];

    [Fact]
    public void Entries_are_fetched_several_at_once_and_finish_in_order()
    {
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, Paths, false);
        var finishedOrder = new List<int>();
        var done = false;
        ResLoader.BeginDownloadRequest(request, _ => done = true);
        world.RunUntil(() =>
        {
            for (var i = 0; i < Entries; i++)
                if (Entry(i).downloaded && !finishedOrder.Contains(i)) finishedOrder.Add(i);
            Assert.Equal(finishedOrder.Count, request.loadCount);
            return done;
        }, "the download request");

        Assert.Null(request.error);
        Assert.Equal(Enumerable.Range(0, Entries), finishedOrder);
        Assert.InRange(server.MostAtOnce, 2, ResLoader.FetchAheadCount + 1);
        CacheConsistency.Check(folders);
    }

    [Fact]
    public void The_first_failure_ends_the_request_and_only_earlier_entries_stay_marked()
    {
        server.FailWith(content.ServedPath("ui/p3.ab"), 404);
        var request = world.Download(AssetPriority.High1, false, Paths);

        Assert.NotNull(request.error);
        Assert.Equal(3, request.loadCount);
        for (var i = 0; i < Entries; i++)
        {
            Assert.Equal(i < 3, Entry(i).downloaded);
            Assert.False(Entry(i).isDownloadOrLoad);
        }
        CacheConsistency.Check(folders);

        // The entries fetched ahead of the failure are fetched again by the next request, and all finish.
        server.ClearFaults();
        Assert.Null(world.Download(AssetPriority.High1, false, Paths).error);
        Assert.All(Enumerable.Range(0, Entries), i => Assert.True(Entry(i).downloaded));
        CacheConsistency.Check(folders);
    }

    [Fact]
    public void Disposing_a_request_cancels_the_fetches_ahead_and_clears_their_marks()
    {
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, Paths, false);
        ResLoader.BeginDownloadRequest(request, _ => { });
        world.RunUntil(() => server.RequestedPaths.Count(p => p.Contains("/ui/p")) >= 3, "fetches ahead");
        request.Dispose();
        world.Frame();

        Assert.All(Enumerable.Range(0, Entries), i => Assert.False(Entry(i).isDownloadOrLoad));
        Assert.Null(world.Download(AssetPriority.High1, false, Paths).error);
        CacheConsistency.Check(folders);
    }

    [Fact]
    public void An_asset_request_fetches_its_missing_files_ahead_too_and_loads_them_all()
    {
        var request = world.Load(AssetPriority.High1, Paths);

        Assert.Null(request.error);
        Assert.Equal(Entries, request.loadCount);
        Assert.InRange(server.MostAtOnce, 2, ResLoader.FetchAheadCount + 1);
        Assert.All(Enumerable.Range(0, Entries), i => Assert.True(Entry(i).downloaded));
        Assert.All(request.wwwList, Assert.Null);
        CacheConsistency.Check(folders);
    }

    [Fact]
    public void An_asset_request_stops_at_its_first_failed_download_and_leaves_later_entries_unmarked()
    {
        server.FailWith(content.ServedPath("ui/p3.ab"), 404);
        var request = world.Load(AssetPriority.High1, Paths);

        Assert.NotNull(request.error);
        for (var i = 0; i < Entries; i++)
        {
            Assert.Equal(i < 3, Entry(i).downloaded);
            Assert.False(Entry(i).isDownloadOrLoad);
        }
        CacheConsistency.Check(folders);
    }
}
