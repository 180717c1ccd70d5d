/*
 * Seeds a cache with nine tiny bundles, loads its catalogue without a server, and checks how
 * ResLoader queues, loads, links and releases them. A request is created, which already validates
 * its paths and counts the work, and then begun, which starts it or puts it in the queue of its
 * priority level; frames run by the world carry it to its callback. Loaded assets live in the
 * static ResLoader.assets and are looked up with LoadAsset. The world's Load helper does all of
 * this for one request, while tests about overlap call Create and Begin themselves.
 */
using Engine;

namespace Shell.Tests.Resources;

public sealed class LoaderSchedulingTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;

    public LoaderSchedulingTests()
    {
        // Several tests lean on this list: user.ab depends on dep.ab, the catalogue query expects
        // nine names, and the prefix test expects ui/x.ab ahead of ui/icons/a.ab.
        TestBundles.SeedCache(_folders, 3,
            TestBundles.Text("a.ab", "a.txt"),
            TestBundles.Text("b.ab", "b.txt"),
            TestBundles.Text("c.ab", "c.txt"),
            TestBundles.Text("dep.ab", "dep.txt"),
            TestBundles.Text("user.ab", "user.txt", "dep.ab"),
            TestBundles.Text("ui/x.ab", "ui/x.txt"),
            TestBundles.Text("ui/icons/a.ab", "ui/icons/a.txt"),
            TestBundles.Text("fx/y.ab", "fx/y.txt"),
            TestBundles.Raw("raw/r.ab", "raw bytes"));
        _world = new ResourceWorld(_folders);
        // Only the local catalogue is loaded, so any entry whose downloaded mark is cleared can no
        // longer be loaded.
        Assert.Null(_world.LoadConfig(onlyLocal: true));
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// Takes the full catalogue key with its .ab ending, unlike the request methods, which also
    /// accept bare paths.
    /// </summary>
    private static ResInfo Info(string key) => ResLoader.assetbundlePathDictionary![key];

    [Fact]
    public void RequestsOfOneLevelRunOneAfterAnotherWhileAnotherLevelRunsBesideThem()
    {
        var finished = new List<string>();
        var first = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "a");
        var second = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "b");
        var high = ResLoader.CreateAssetRequest(AssetPriority.High1, "c");
        ResLoader.BeginAssetRequest(first, _ => finished.Add("a"));
        ResLoader.BeginAssetRequest(second, _ => finished.Add("b"));
        ResLoader.BeginAssetRequest(high, _ => finished.Add("c"));

        // Both levels have started their first request; the second Normal1 request waits in its queue.
        Assert.True(Info("a.ab").isDownloadOrLoad);
        Assert.True(Info("c.ab").isDownloadOrLoad);
        Assert.False(Info("b.ab").isDownloadOrLoad);

        // Checked at each poll: if b is ever in progress before a's callback has run, the flag
        // drops for good.
        var bStartedAfterA = true;
        _world.RunUntil(() =>
        {
            if (Info("b.ab").isDownloadOrLoad && !finished.Contains("a")) bStartedAfterA = false;
            return finished.Count == 3;
        }, "three requests");

        Assert.True(bStartedAfterA);
        Assert.True(finished.IndexOf("a") < finished.IndexOf("b"));
        Assert.All([first, second, high], request => Assert.Null(request.error));
        Assert.True(first.mainAsset!.loaded && second.mainAsset!.loaded && high.mainAsset!.loaded);
    }

    [Fact]
    public void AnAbortedRequestStillInItsQueueIsSkipped()
    {
        var finished = new List<string>();
        var first = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "a");
        var aborted = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "b");
        var third = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "c");
        ResLoader.BeginAssetRequest(first, _ => finished.Add("a"));
        ResLoader.BeginAssetRequest(aborted, _ => finished.Add("b"));
        ResLoader.BeginAssetRequest(third, _ => finished.Add("c"));
        // The first request occupies the Normal1 level, so this one is still waiting in the queue
        // when it is aborted.
        aborted.Abort();

        var bEverLoaded = false;
        _world.RunUntil(() =>
        {
            bEverLoaded |= Info("b.ab").isDownloadOrLoad;
            return finished.Count == 2;
        }, "the two live requests");
        // One more frame gives a late callback of the aborted request the chance to show up before
        // the list is compared.
        _world.Frame();

        Assert.Equal(["a", "c"], finished);
        Assert.False(bEverLoaded);
        Assert.False(aborted.mainAsset!.loaded);
        // The skipped request no longer holds its asset, so the clean-up may take it.
        Assert.Equal(0, aborted.mainAsset.operatingCount);
    }

    [Fact]
    public void ARequestWaitsForItsDependencyAndHoldsBothWhileLoading()
    {
        // Only user is requested; dep has to be found through the catalogue and loaded with it.
        var request = _world.Load(AssetPriority.Normal2, "user");
        Assert.Null(request.error);
        var user = ResLoader.LoadAsset("user")!;
        var dep = ResLoader.LoadAsset("dep")!;
        Assert.True(user.loaded && dep.loaded);
        // The link is kept on both sides: user lists the bundle it needs, and dep lists the asset
        // that uses it. Releasing and unloading depend on both lists.
        Assert.Equal([dep], user.linkedAssetBundleList);
        Assert.Equal([user], dep.linkedAssetList);
        Assert.Equal("text of dep.txt", (dep.Load("dep.txt") as TextAsset)?.text);
        // The request holds its asset only while it runs; a count left above zero would keep the
        // asset from being cleaned up.
        Assert.Equal(0, user.operatingCount);
    }

    [Fact]
    public void ClearingMemoryReleasesAnIdleBundleAndThenItsDependency()
    {
        _world.Load(AssetPriority.Normal1, "user");

        // With false, one call frees user but leaves dep, which was still in use when the call
        // began. With true, the same call goes on to free dep as well.
        ResLoader.ClearMemory(0, false);
        Assert.Null(ResLoader.LoadAsset("user"));
        var dep = ResLoader.LoadAsset("dep");
        Assert.NotNull(dep);
        Assert.True(dep.loaded);

        // The first clean-up removed user, so it is loaded again to start the second case from the
        // same state.
        _world.Load(AssetPriority.Normal1, "user");
        ResLoader.ClearMemory(0, true);
        Assert.Null(ResLoader.LoadAsset("user"));
        Assert.Null(ResLoader.LoadAsset("dep"));
        Assert.Empty(ResLoader.assets);
    }

    [Fact]
    public void AnAssetUsedByASceneObjectIsKeptUntilTheObjectIsGone()
    {
        _world.Load(AssetPriority.Normal1, "a");
        var asset = ResLoader.LoadAsset("a")!;
        var user = new GameObject("user");
        asset.AddLinkObject(user);
        // A living scene object keeps the asset, however long it has been idle.
        Assert.False(asset.Collect(30));

        // Losing the last user only starts the waiting time. After 10 seconds the limit of 30 is
        // not reached; after 10 + 21 = 31 it is, and Collect succeeds.
        EngineObject.DestroyImmediate(user);
        Assert.False(asset.Collect(30));
        _world.Clock.Advance(10);
        _world.Frame();
        Assert.False(asset.Collect(30));
        _world.Clock.Advance(21);
        _world.Frame();
        Assert.True(asset.Collect(30));
    }

    [Fact]
    public void ObjectsAreFoundByKeyInAnyCaseWithoutExtensionAndAMissingOneWarns()
    {
        _world.Load(AssetPriority.Normal1, "ui/x");
        var asset = ResLoader.LoadAsset("ui/x")!;
        Assert.Equal("text of ui/x.txt", asset.textAsset?.text);
        // The lookup ignores case and needs no extension, so "UI/X" gives the very object that
        // source holds.
        Assert.Same(asset.source, asset.Load("UI/X"));
        // The typed properties return null when the asset holds another kind of object.
        Assert.Null(asset.material);
        Assert.Null(asset.sceneObject);
        Assert.Null(asset.Load("ui/none"));
        Assert.Contains("path:ui/none 403", _log.Warnings);
        Assert.Equal("path:ui/x.ab", asset.ToString());
    }

    [Fact]
    public void CopiesMadeFromAnAssetAreItsUsers()
    {
        _world.Load(AssetPriority.Normal1, "a");
        var asset = ResLoader.LoadAsset("a")!;
        var parent = new GameObject("parent");
        var copy = asset.Instantiate(parent.transform, false)!;
        // The copy has the same name as its source, and GetLinkedSceneObject finds copies by that
        // name.
        Assert.Equal(asset.source!.name, copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Same(copy, asset.GetLinkedSceneObject(copy.name));
        Assert.Null(asset.GetLinkedSceneObject("other"));
        Assert.Contains("无法获得该名字的prefab", _log.Warnings);
        asset.DestroyLinkedSceneObject();
        _world.Frame();
        // An engine object converts to false once it is destroyed, so this checks the destruction
        // and not a null reference.
        Assert.False(copy);
        Assert.Empty(asset.linkedSceneObjects);
    }

    [Fact]
    public void UnloadingAnAssetOthersDependOnWarnsAndDetachesThem()
    {
        _world.Load(AssetPriority.Normal1, "user");
        var dep = ResLoader.LoadAsset("dep")!;
        var user = ResLoader.LoadAsset("user")!;
        // Unload goes ahead although user still needs dep. It warns with the path and the
        // dependent asset, and removes dep from user's list so that no link to an unloaded bundle
        // remains.
        dep.Unload();
        Assert.Contains("销毁了一个被其他资源引用的对象，这可能会导致异常，请检查。 path:dep.ab\nasset:user.ab\n", _log.Warnings);
        Assert.Empty(user.linkedAssetBundleList);
        Assert.False(dep.loaded);
        Assert.Null(dep.source);
    }

    [Fact]
    public void ARawFileIsReadWholeEveryTimeItIsRequested()
    {
        var first = _world.Load(AssetPriority.Normal1, "raw/r.bytes");
        Assert.Equal("raw bytes", System.Text.Encoding.UTF8.GetString(first.mainAsset!.bytes!));
        // A raw file never counts as loaded, so a new request for it still has one item to do. For
        // a loaded bundle that count would be zero.
        Assert.False(first.mainAsset.loaded);
        var again = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "raw/r.bytes");
        Assert.Equal(1, again.maxCount);
    }

    /// <summary>
    /// Bundles and raw files are opened in different ways, so a missing file gives each its own
    /// error and warning, but the marks must end up the same.
    /// </summary>
    [Theory]
    [InlineData("b.ab", "b", "file miss", "asset:b.ab already been deleted but still try to load from file. isRemote:False")]
    [InlineData("raw/r.ab", "raw/r", "Couldn't read", "asset:raw/r.ab Couldn't read. isRemote:False")]
    public void ACachedFileThatIsGoneIsMarkedNotDownloadedInMemoryAndOnDisk(string key, string path, string error, string warning)
    {
        // The catalogue still says the file is there, so the loss is noticed only when the loader
        // tries to read it.
        File.Delete(_folders.CacheFile(key));
        var request = _world.Load(AssetPriority.Normal1, path);
        Assert.StartsWith(error, request.error);
        Assert.Contains(warning, _log.Warnings);
        Assert.False(Info(key).downloaded);
        Assert.False(Info(key).isDownloadOrLoad);
        // The cache manager is shut down before the stored catalogue is read, so the check looks
        // at what a next start would find.
        AssetCaching.OnDestroy();
        Assert.False(AssetCaching.ReadABConfigData(_folders.StoredCatalogue(), null)![key].downloaded);
    }

    [Fact]
    public void ALoaderStartedWithClearAllUnloadsEverythingButPermanentAssets()
    {
        _world.Load(AssetPriority.Normal1, "user");
        _world.Load(AssetPriority.Normal1, "a");
        var permanent = ResLoader.LoadAsset("a")!;
        // This flag is what makes an asset permanent; clear-all passes over it.
        permanent.isUnloadAble = false;
        var user = ResLoader.LoadAsset("user")!;
        var catalogue = ResLoader.assetbundlePathDictionary;
        // An empty catalogue is put in place so that the check below can tell that the earlier one
        // is back after the clear-all.
        ResLoader.assetbundlePathDictionary = new Dictionary<string, ResInfo>();

        // Must be set before the component is added, because the new loader is already cleaning
        // when AddComponent returns.
        ResLoader.clearAllAssetsOnLoad = true;
        new GameObject("second loader").AddComponent<ResLoader>();
        Assert.True(ResLoader.isCleaning);
        _world.RunUntil(() => !ResLoader.isCleaning, "the clear-all");

        Assert.Same(catalogue, ResLoader.assetbundlePathDictionary);
        Assert.Equal(["a.ab"], ResLoader.assets.Keys);
        Assert.True(permanent.loaded);
        // user is gone from the asset table, so the reference taken earlier is used to see that it
        // was really unloaded.
        Assert.False(user.loaded);
        Assert.Null(ResLoader.LoadAsset("dep"));
    }

    [Fact]
    public void AnAssetInTwoRequestsAtOnceIsOpenedOnce()
    {
        var finished = 0;
        // Two levels run side by side, so both requests can want user and dep at the same moment.
        // They must share one asset object, and the bundle may be open only once.
        var low = ResLoader.CreateAssetRequest(AssetPriority.Low1, "user");
        var high = ResLoader.CreateAssetRequest(AssetPriority.High3, "user");
        ResLoader.BeginAssetRequest(low, _ => finished++);
        ResLoader.BeginAssetRequest(high, _ => finished++);
        _world.RunUntil(() => finished == 2, "both requests");
        Assert.Null(low.error);
        Assert.Null(high.error);
        Assert.Same(low.mainAsset, high.mainAsset);
        Assert.True(low.mainAsset!.loaded);
        Assert.Empty(_log.Errors);
        Assert.Single(AssetBundle.GetAllLoadedAssetBundles(), bundle => bundle.name == "user.ab");
    }

    [Fact]
    public void CatalogueQueriesAnswerByPath()
    {
        // The extension is replaced and case is ignored, so ui/X.prefab matches ui/x.ab.
        Assert.True(ResLoader.Exist("ui/X.prefab"));
        Assert.False(ResLoader.Exist("ui/none"));
        Assert.True(ResLoader.IsDownloaded("a"));
        Info("b.ab").Update(false);
        Assert.False(ResLoader.IsDownloaded("b"));
        // The known paths come back exactly as they were given, with their own extensions, and the
        // unknown one is dropped.
        Assert.Equal(["a.txt", "fx/y.png"], ResLoader.ValidStringList(["a.txt", "nothing", "fx/y.png"]));
        Assert.Equal(9, ResLoader.GetAllAssetBundleNameList()!.Count);
    }

    [Fact]
    public void PrefixGroupsTakeEachKeyIntoTheFirstMatchingPrefix()
    {
        // ui/icons/a.ab matches "ui/" first and is not listed again, so the second group stays
        // empty but keeps its place. Results therefore line up with the prefixes by index.
        var groups = ResLoader.GetAssetBundleNameList(["ui/", "ui/icons/", "fx/"])!;
        Assert.Equal(3, groups.Count);
        Assert.Equal(["ui/x.ab", "ui/icons/a.ab"], groups[0]);
        Assert.Empty(groups[1]);
        Assert.Equal(["fx/y.ab"], groups[2]);
        Assert.Null(ResLoader.GetAssetBundleNameList(null));
    }

    [Fact]
    public void UnknownAndEmptyPathsFailTheRequestAtOnce()
    {
        var missing = _world.Load(AssetPriority.Low1, "nowhere/thing.prefab");
        Assert.Equal("资源路径不存在：nowhere/thing.ab", missing.error);

        // One empty path makes the whole request invalid when it is created, before it is begun,
        // although "a" exists.
        var empty = ResLoader.CreateAssetsRequest(AssetPriority.Low1, ["a", ""]);
        Assert.Equal("Load资源路径不合法a  ", empty.error);

        // Asking for an asset that was never requested quietly gives null, while releasing it
        // returns false and logs an error.
        Assert.Null(ResLoader.LoadAsset("never/requested"));
        Assert.False(ResLoader.ReleaseAsset("never/requested"));
        Assert.Contains("无法释放资源：never/requested.ab 该资源不存在", _log.Errors);
    }

    [Fact]
    public void ARequestThatNeedsADownloadFailsWhileTheCatalogueIsLocalOnly()
    {
        var info = Info("b.ab");
        // Clearing the mark makes b need a download, which a local catalogue cannot provide.
        info.Update(false);
        var request = _world.Load(AssetPriority.Normal1, "b");
        Assert.Equal("并没有从网络获取配置表，无法下载资源。AssetRequest:\"b.ab\",\n", request.error);
        // A request that fails must let go of its asset too, just like one that succeeds.
        Assert.Equal(0, request.mainAsset!.operatingCount);
    }

    [Fact]
    public void ARequestWhoseAssetsAreLoadedCompletesAtOnce()
    {
        _world.Load(AssetPriority.Normal1, "a");
        var again = ResLoader.CreateAssetRequest(AssetPriority.Normal1, "a");
        // Nothing is left to load, so the callback runs inside BeginAssetRequest and no frame is
        // needed.
        Assert.Equal(0, again.maxCount);
        var called = false;
        Assert.True(ResLoader.BeginAssetRequest(again, _ => called = true));
        Assert.True(called);
    }
}
