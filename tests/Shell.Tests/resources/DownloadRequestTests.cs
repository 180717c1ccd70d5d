/*
 * Builds download requests from a four-entry catalogue and checks their order, sizes, errors and
 * callbacks. CreateDownloadRequest resolves paths and dependencies and records problems in error;
 * BeginDownloadRequest then starts the work or reports the failure through the callback. The
 * catalogue is held both in the static ResLoader dictionary and on disk, so the constructor sets
 * it up after the folders and the world.
 */
using Engine;
using static Shell.Tests.Resources.CatalogueFixtures;

namespace Shell.Tests.Resources;

public sealed class DownloadRequestTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;

    public DownloadRequestTests()
    {
        _world = new ResourceWorld(_folders);
        // c.ab needs a.ab, which is not cached, and b.ab, which is; d.ab needs a key that is not
        // in the catalogue.
        ResLoader.assetbundlePathDictionary = Store(
            Entry("a.ab", "1", 100),
            Entry("b.ab", "2", 300, downloaded: true),
            Entry("c.ab", "3", 600, dependencies: ["a.ab", "b.ab"]),
            Entry("d.ab", "4", 50, dependencies: "missing.ab"));
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
        _folders.Dispose();
    }

    [Fact]
    public void DependenciesComeFirstAndCachedEntriesCountTowardProgressOnlyWhenAsked()
    {
        var counting = ResLoader.CreateDownloadRequest(AssetPriority.High1, ["c.prefab"], true);
        Assert.Equal(["a.ab", "c.ab"], counting.requestList.Select(i => i.url));
        // The sum is 100 + 300 + 600, with b.ab counted although it is not in the request list.
        // Its 300 bytes are already there, hence a progress of 0.3.
        Assert.Equal(1000, counting.maxSize);
        Assert.Equal(0.3f, counting.progress, 3);
        Assert.Equal("a.ab c.ab ", counting.ToString());

        var plain = ResLoader.CreateDownloadRequest(AssetPriority.High1, ["c.prefab"], false);
        // Without cached entries only a.ab and c.ab count, 100 + 600, and progress starts at 0.
        Assert.Equal(700, plain.maxSize);
        Assert.Equal(0, plain.progress);
    }

    [Fact]
    public void BadPathsAndMissingKeysFailTheRequestWhenItIsBegun()
    {
        var missing = ResLoader.CreateDownloadRequest(AssetPriority.High1, ["d"], false);
        Assert.Equal("资源路径不存在：missing.ab", missing.error);
        var empty = ResLoader.CreateDownloadRequest(AssetPriority.High1, ["a", null!], false);
        Assert.Equal("Download资源路径不合法a  ", empty.error);

        var calls = 0;
        // A request that already has an error still counts as begun: the call returns true and
        // runs the callback once, before it returns.
        Assert.True(ResLoader.BeginDownloadRequest(missing, _ => calls++));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WithoutAServerCatalogueNothingIsDownloaded()
    {
        // The resource exists in the local catalogue, so creation succeeds; the refusal comes at
        // the start, and the callback receives the same request with its error set.
        ResLoader.isRemote = false;
        var request = ResLoader.CreateDownloadRequest(AssetPriority.High1, ["a"], false);
        DownloadRequest? result = null;
        ResLoader.BeginDownloadRequest(request, r => result = r);
        Assert.Same(request, result);
        Assert.Equal("并没有从网络获取配置表，无法下载资源。Download:a.ab ", request.error);
    }

    [Fact]
    public void BeginningALoadingRequestAgainWarnsAndChangesNothing()
    {
        ResLoader.isRemote = true;
        var request = ResLoader.CreateDownloadRequest(AssetPriority.Low1, ["a"], false);
        var calls = 0;
        ResLoader.BeginDownloadRequest(request, _ => calls++);
        // The second callback would add 10, so the final count of 1 proves that it was dropped and
        // that the first one ran once.
        Assert.False(ResLoader.BeginDownloadRequest(request, _ => calls += 10));
        Assert.Contains("无法启动一个已经在加载的request", _log.Warnings);
        _world.RunUntil(() => calls > 0, "the failing download");
        Assert.Equal(1, calls);
        // Nothing listens on the configured server.
        Assert.Contains(" url:" + Config.remoteResUrl + "assets/android/a_1.ab", request.error);
        // A failed download must leave the entry unmarked, or the missing file would be taken for
        // cached.
        Assert.False(ResLoader.assetbundlePathDictionary!["a.ab"].downloaded);
    }

    [Fact]
    public void AJobDisposedWhileDownloadingCompletesAsCanceled()
    {
        var job = WWWCaching.Download(AssetPriority.Normal1, "a.ab", "1", 100, AssetDecompressType.Lzma);
        Assert.True(job.willDownload);
        Assert.Equal(CachingStatus.Download, job.cachingStatus);
        // No frame runs after Dispose, so the job has to reach its finished state within the call;
        // otherwise a caller waiting on keepWaiting would never go on.
        job.Dispose();
        Assert.False(job.keepWaiting);
        Assert.Equal("canceled", job.error);
        Assert.True(job.disposed);
        Assert.Equal(1, job.progress);
    }

    [Fact]
    public void PackageNamesUnderABuiltInKeyAreTransformed()
    {
        AssetCaching.buildinKey = "K";
        Assert.Equal("5001GuiK/KaP5001.ab", WWWCaching.GetNewFileName("ui/a.ab"));
        // The name is split at its dots: the first part is wrapped, the second becomes the
        // extension and the rest is dropped. A name without a dot stays as it is, though its
        // folder is still changed.
        Assert.Equal("KaP5001.b", WWWCaching.GetNewFileName("a.b.c"));
        Assert.Equal("5001GuiK/noext", WWWCaching.GetNewFileName("ui/noext"));
    }
}
