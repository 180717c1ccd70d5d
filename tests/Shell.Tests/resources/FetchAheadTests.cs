/*
 * Publishes ten small bundles, serves them with a delay and loads the network catalogue, so each
 * test starts with ten known entries and none downloaded. The tests then begin a download or asset
 * request for all of them, run frames through the world, and compare the marks on each ResInfo
 * with what the server saw. Entry reads the marks from the static ResLoader catalogue, so the
 * constructor's LoadConfig has to succeed first. The closing theory checks the admission rule,
 * MayFetchAhead, by itself.
 */
namespace Shell.Tests.Resources;

/// <summary>
/// A download request fetches a few entries ahead of the one that finishes next, yet reports in order:
/// entries finish one after another, the first failure ends the request, and only entries before it are marked.
/// </summary>
public sealed class FetchAheadTests : IDisposable
{
    private const int Entries = 10;
    private readonly CacheFolders _folders = new();
    private readonly PublishedContent _content;
    private readonly FaultInjectingFileServer _server;
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;

    public FetchAheadTests()
    {
        _content = new PublishedContent(_folders.Package);
        // Each file gets its own letter and length, from 3000 times 'a' for p0 to 3009 times 'j'
        // for p9, so no two entries can be mistaken for each other.
        for (var i = 0; i < Entries; i++)
            _content.Write($"ui/p{i}.prefab", $$"""{"name":"P{{i}}","components":[],"children":[],"pad":"{{new string((char)('a' + i), 3000 + i)}}"}""");
        _content.Publish();
        // The server counts a request as active during this delay. Without it, answers could
        // finish so fast that MostAtOnce stayed at 1 even when fetches are started together.
        _server = new FaultInjectingFileServer(_content.Tree) { ResponseDelay = TimeSpan.FromMilliseconds(150) };
        _world = new ResourceWorld(_folders, _server.BaseUrl);
        // The catalogue has to come from the server, since a request that needs a download fails
        // while only a local catalogue is loaded.
        Assert.Null(_world.LoadConfig(onlyLocal: false));
    }

    /// <summary>
    /// The world closes before the server it downloads from, and the folders go after everything
    /// that uses them.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _server.Dispose();
        _log.Dispose();
        _content.Dispose();
        _folders.Dispose();
    }

    private static string[] Paths => Enumerable.Range(0, Entries).Select(i => $"ui/p{i}.prefab").ToArray();

    private static ResInfo Entry(int i) => ResLoader.assetbundlePathDictionary![$"ui/p{i}.ab"];

    [Fact]
    public void EntriesAreFetchedSeveralAtOnceAndFinishInOrder()
    {
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, Paths, false);
        var finishedOrder = new List<int>();
        var done = false;
        ResLoader.BeginDownloadRequest(request, _ => done = true);
        _world.RunUntil(() =>
        {
            // Runs at each poll and adds newly marked entries in index order, so an entry that
            // overtakes an earlier one is noticed when it is marked in an earlier poll. At each
            // poll loadCount must equal the number of marked entries.
            for (var i = 0; i < Entries; i++)
                if (Entry(i).downloaded && !finishedOrder.Contains(i)) finishedOrder.Add(i);
            Assert.Equal(finishedOrder.Count, request.loadCount);
            return done;
        }, "the download request");

        Assert.Null(request.error);
        Assert.Equal(Enumerable.Range(0, Entries), finishedOrder);
        // At least two requests must have overlapped. The upper bound is the fetches ahead plus
        // the one entry whose turn it is to finish.
        Assert.InRange(_server.MostAtOnce, 2, ResLoader.FetchAheadCount + 1);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void TheFirstFailureEndsTheRequestAndOnlyEarlierEntriesStayMarked()
    {
        // Index 3 fails, so exactly entries 0, 1 and 2 finish and loadCount stops at 3. Entries
        // after it may already have been fetched but must stay unmarked.
        _server.FailWith(_content.ServedPath("ui/p3.ab"), 404);
        var request = _world.Download(AssetPriority.High1, false, Paths);

        Assert.NotNull(request.error);
        Assert.Equal(3, request.loadCount);
        for (var i = 0; i < Entries; i++)
        {
            Assert.Equal(i < 3, Entry(i).downloaded);
            Assert.False(Entry(i).isDownloadOrLoad);
        }
        CacheConsistency.Check(_folders);

        // The entries fetched ahead of the failure are fetched again by the next request, and all finish.
        _server.ClearFaults();
        Assert.Null(_world.Download(AssetPriority.High1, false, Paths).error);
        Assert.All(Enumerable.Range(0, Entries), i => Assert.True(Entry(i).downloaded));
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void DisposingARequestCancelsTheFetchesAheadAndClearsTheirMarks()
    {
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, Paths, false);
        ResLoader.BeginDownloadRequest(request, _ => { });
        // The server records a path before it waits its 150 ms, so when the third path appears the
        // newest fetches are normally still unanswered and the disposal hits them in flight.
        _world.RunUntil(() => _server.RequestedPaths.Count(p => p.Contains("/ui/p")) >= 3, "fetches ahead");
        request.Dispose();
        _world.Frame();

        Assert.All(Enumerable.Range(0, Entries), i => Assert.False(Entry(i).isDownloadOrLoad));
        // A new request for the same paths must succeed, which it could not if the disposed one
        // had left entries marked as in progress.
        Assert.Null(_world.Download(AssetPriority.High1, false, Paths).error);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void AnAssetRequestFetchesItsMissingFilesAheadTooAndLoadsThemAll()
    {
        var request = _world.Load(AssetPriority.High1, Paths);

        Assert.Null(request.error);
        Assert.Equal(Entries, request.loadCount);
        Assert.InRange(_server.MostAtOnce, 2, ResLoader.FetchAheadCount + 1);
        Assert.All(Enumerable.Range(0, Entries), i => Assert.True(Entry(i).downloaded));
        // No slot may still hold a download once the request has finished.
        Assert.All(request.wwwList, Assert.Null);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void AnAssetRequestStopsAtItsFirstFailedDownloadAndLeavesLaterEntriesUnmarked()
    {
        // The asset request keeps the same rule as the download request: the failure at index 3
        // leaves only entries 0 to 2 marked, whatever was fetched ahead.
        _server.FailWith(_content.ServedPath("ui/p3.ab"), 404);
        var request = _world.Load(AssetPriority.High1, Paths);

        Assert.NotNull(request.error);
        for (var i = 0; i < Entries; i++)
        {
            Assert.Equal(i < 3, Entry(i).downloaded);
            Assert.False(Entry(i).isDownloadOrLoad);
        }
        CacheConsistency.Check(_folders);
    }

    /// <summary>
    /// In the byte rows 1,048,576 bytes are already running. A further 32,505,856 makes exactly
    /// 33,554,432, which is allowed; one more byte is not. The first row passes only because
    /// nothing is running.
    /// </summary>
    [Theory]
    [InlineData(0, 0, int.MaxValue, true)]                             // one entry goes ahead whatever its size
    [InlineData(1, 1 << 20, (32 << 20) - (1 << 20), true)]             // exactly the byte budget
    [InlineData(1, 1 << 20, (32 << 20) - (1 << 20) + 1, false)]        // a byte over it
    [InlineData(ResLoader.FetchAheadCount - 1, 0, 1, true)]
    [InlineData(ResLoader.FetchAheadCount, 0, 1, false)]               // small entries stop at the count
    public void EntriesGoAheadUpToACountAndAByteBudget(int running, long runningBytes, int size, bool goes)
    {
        // Pins the budget that the row values above are worked out from, so a changed constant
        // fails here first.
        Assert.Equal(32L << 20, ResLoader.FetchAheadBytes);
        Assert.Equal(goes, ResLoader.MayFetchAhead(running, runningBytes, size));
    }
}
