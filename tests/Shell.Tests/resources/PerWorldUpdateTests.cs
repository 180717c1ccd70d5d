/*
 * Runs two complete updates side by side to show that static state belongs to the entered world. A
 * Run publishes its content, serves it and builds a loader, and it enters its own world whenever
 * it touches the engine or the loader. The test steps both runs' frames in turn, first through the
 * update checks and then through the downloads. Afterwards it compares versions, catalogues, cache
 * files and writer threads.
 */
using Engine;
using Publishing;
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>
/// Two worlds in one process, each with its own server, cache folder and loader, updating at the same time:
/// the catalogue, the version, the server address and the writer thread of one never reach the other.
/// </summary>
public sealed class PerWorldUpdateTests
{
    /// <summary>One run: its world, the content its server serves and the loader over its own cache.</summary>
    private sealed class Run : IDisposable
    {
        private readonly World _world = new();
        private readonly StaticFileServer _server;

        public Run(string name, int versions)
        {
            // ResourceWorld's constructor sets statics such as Config.remoteResUrl, so it has to
            // run inside this world.
            using (World.Enter(_world))
            {
                Folders = new CacheFolders();
                Content = new PublishedContent(Folders.Package);
                // The seed is the name's length, 5 for "first" and 6 for "second", so the runs get
                // different but repeatable big files. Sharing one generator across the loop also
                // changes the file between versions.
                var random = new System.Random(name.Length);
                for (var version = 1; version <= versions; version++)
                {
                    var big = new byte[300_000];
                    random.NextBytes(big);
                    Content.Write("raw/big.bytes", big);
                    Content.Write("raw/small.bytes", $"{name} small v{version}");
                    Content.Write("tsbytes/main/main.bytes", $"{name} main v{version}");
                    Content.Write("ui/Panel.prefab", $$"""{"name":"{{name}} panel v{{version}}","components":[],"children":[]}""");
                    Content.Publish();
                }
                _server = StaticFileServer.Start(Content.Tree);
                Resources = new ResourceWorld(Folders, _server.BaseUrl);
                // The platform's folders are still the process's: take this world's before the next one moves them.
                _ = AssetCaching.streamingAssetsPath;
            }
        }

        public CacheFolders Folders { get; }
        public PublishedContent Content { get; }
        public ResourceWorld Resources { get; }
        public string ServerUrl => _server.BaseUrl;
        public bool Done { get; private set; }
        /// <summary>
        /// Starts non-null, so a null check cannot pass before Finish has stored a result.
        /// </summary>
        public string? Error { get; private set; } = "not finished";

        /// <summary>
        /// The world is entered just for the length of the action and left again even if an
        /// assertion in it throws.
        /// </summary>
        public void In(Action action)
        {
            using (World.Enter(_world)) action();
        }

        public T In<T>(Func<T> read)
        {
            using (World.Enter(_world)) return read();
        }

        /// <summary>
        /// Loader callbacks raised during the tick run inside this world too.
        /// </summary>
        public void Frame() => In(Resources.Frame);

        public void StartUpdateCheck()
        {
            // Cleared before the call, so a callback that arrives at once is not overwritten.
            Done = false;
            In(() => ResLoader.LoadConfig(false, error => Finish(error), null));
        }

        public void StartDownload()
        {
            Done = false;
            In(() =>
            {
                // The names come from the catalogue, so the update check must have finished first.
                var keys = ResLoader.GetAllAssetBundleNameList()!;
                var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, keys, false);
                // One request for each of the four files written per version: big, small, main and
                // Panel.
                Assert.Equal(4, request.requestList.Count);
                ResLoader.BeginDownloadRequest(request, finished => Finish(finished.error));
            });
        }

        private void Finish(string? error)
        {
            // Stored before Done is set, because the test reads Error as soon as it sees Done.
            Error = error;
            Done = true;
        }

        public void Dispose()
        {
            // The engine and cache folders are released inside the world, and the world itself
            // goes last because In needs it.
            In(() =>
            {
                Resources.Dispose();
                Folders.Dispose();
            });
            Content.Dispose();
            _server.Dispose();
            _world.Dispose();
        }
    }

    [Fact]
    public void TwoWorldsUpdatingFromTwoServersAtOnceKeepTheirCataloguesAndCachesApart()
    {
        using var first = new Run("first", versions: 2);
        using var second = new Run("second", versions: 1);
        // Alternating single frames keeps both updates in progress together, which is where shared
        // state would show.
        void BothFrames()
        {
            first.Frame();
            second.Frame();
        }

        first.StartUpdateCheck();
        second.StartUpdateCheck();
        WaitFor.Condition(() => first.Done && second.Done, "both update checks", 30, BothFrames);
        Assert.Null(first.Error);
        Assert.Null(second.Error);

        first.StartDownload();
        second.StartDownload();
        WaitFor.Condition(() => first.Done && second.Done, "both download requests", 30, BothFrames);
        Assert.Null(first.Error);
        Assert.Null(second.Error);

        // The first run published twice and the second once, so a version leaking across shows up
        // as 2 against 1.
        foreach (var (run, version) in new[] { (first, 2), (second, 1) })
        {
            run.In(() =>
            {
                Assert.Equal(run.ServerUrl, Config.remoteResUrl);
                Assert.Equal(version, ResLoader.assetbundleVersion);
                Assert.Equal(version, AssetCaching.GetVersion());
                Assert.Equal(run.Folders.Persistent, AssetCaching.persistentDataPath);
                var catalogue = ResLoader.assetbundlePathDictionary!;
                Assert.Equal(run.Content.Last!.Catalogue.Select(r => r.Key).Order(), catalogue.Keys.Order());
                foreach (var record in run.Content.Last.Catalogue)
                {
                    Assert.Equal(record.HashCode, catalogue[record.Key].hashCode);
                    Assert.True(catalogue[record.Key].downloaded, record.Key);
                    // Hashing the cached file checks the stored bytes themselves, beyond the
                    // catalogue's downloaded flag.
                    Assert.Equal(record.HashCode, ContentHash.Of(File.ReadAllBytes(run.Folders.CacheFile(record.Key))));
                }
                CacheConsistency.Check(run.Folders);
            });
        }
        // Both runs use the same key, so the text shows whose content, and which version, ended up
        // in the cache.
        Assert.Equal("first small v2"u8.ToArray(), File.ReadAllBytes(first.Folders.CacheFile("raw/small.ab")));
        Assert.Equal("second small v1"u8.ToArray(), File.ReadAllBytes(second.Folders.CacheFile("raw/small.ab")));
        Assert.NotSame(first.In(() => AssetWriterThread.Own.Worker), second.In(() => AssetWriterThread.Own.Worker));
        // NotSame would also hold if the first worker were null, so this rules that case out.
        Assert.NotNull(first.In(() => AssetWriterThread.Own.Worker));
    }
}
