/*
 * Each scenario starts from PublishThreeVersions, which leaves version 1 as the package and
 * version 3 as the newest served, so a fresh client is two versions behind. FirstStartUpdate and
 * NextStartOffline are two halves of one run: the first fills the cache folders with a server
 * present, the second opens a new ResourceWorld over the same folders with no server. What passes
 * between them is on disk in _folders, while the results are read from the static ResLoader and
 * AssetCaching. In every world InstallBuiltin comes first, then LoadConfig, and only then
 * downloads and loads.
 */
using Engine;
using Publishing;

namespace Shell.Tests.Resources;

/// <summary>
/// The whole pipeline against a real resource tree made by the publisher and served over loopback HTTP:
/// built-in install, update by difference pack, downloads, loading with dependencies, the next start offline,
/// and an update by full catalogue.
/// </summary>
public sealed class EndToEndUpdateTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly PublishedContent _content;
    private readonly LogCapture _log = new();

    /// <summary>
    /// The panel names ui/common/strings.txt in its JSON, and that reference is what makes
    /// ui/panel.ab depend on ui/common/strings.ab. The dependency checks further down fail if it is
    /// removed.
    /// </summary>
    public EndToEndUpdateTests()
    {
        _content = new PublishedContent(_folders.Package);
        _content.Write("ui/Panel.prefab", """{"name":"Panel","components":[],"children":[],"extra":{"asset":"ui/common/strings.txt"}}""");
        _content.Write("ui/common/strings.txt", "strings v1");
        _content.Write("tsbytes/main/main.bytes", "main v1");
        _content.Write("tsbytes/other/other.bytes", "other v1");
        _content.Write("tsbytes/root.bytes", "root v1");
        _content.Write("raw/data.bytes", "raw data v1");
    }

    /// <summary>
    /// The folders go last because the published content was built on their package path.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
        _folders.Dispose();
    }

    /// <summary>Version 1 ships in the package with the ui bundles; versions 2 and 3 change a script and the strings.</summary>
    private void PublishThreeVersions()
    {
        // Only bundles under ui/ are built into the package. The tsbytes and raw bundles can
        // therefore reach the client only by download.
        _content.Publish(package: true, buildinPrefixes: ["ui/"]);
        _content.Write("tsbytes/main/main.bytes", "main v2");
        _content.Publish();
        _content.Write("ui/common/strings.txt", "strings v3");
        _content.Publish();
    }

    /// <summary>
    /// Load only begins the install; frames must run until isReady turns true. The local catalogue
    /// is loaded after this, because version 1 comes from the install.
    /// </summary>
    private static void InstallBuiltin(ResourceWorld world)
    {
        BuildinAssetManager.Load();
        world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");
    }

    [Fact]
    public void FirstStartUpdatesByDifferenceDownloadsAndLoadsThenTheNextStartWorksOffline()
    {
        PublishThreeVersions();
        // The server is disposed before NextStartOffline runs, so the second start has nothing to
        // download from.
        using (var server = StaticFileServer.Start(_content.Tree)) FirstStartUpdate(server.BaseUrl);
        NextStartOffline();
    }

    [ToolFact("nginx")]
    public void TheSameUpdateWorksAgainstNginxServingTheTree()
    {
        PublishThreeVersions();
        using (var nginx = new NginxServer(_content.Tree)) FirstStartUpdate(nginx.BaseUrl);
        NextStartOffline();
    }

    private void FirstStartUpdate(string serverUrl)
    {
        using (var world = new ResourceWorld(_folders, serverUrl))
        {
            InstallBuiltin(world);
            Assert.Equal(1, AssetCaching.GetVersion());
            Assert.Contains(_log.Messages, m => m.Text == BuildinAssetManager.UnpackingText);
            // LoadConfig returns null on success and an error text otherwise. With onlyLocal true
            // it stays at the installed version 1 although the server already offers 3.
            Assert.Null(world.LoadConfig(onlyLocal: true));
            Assert.Equal(1, ResLoader.assetbundleVersion);
            Assert.True(ResLoader.assetbundlePathDictionary!["ui/panel.ab"].isBuildin);

            var progress = new List<float>();
            Assert.Null(world.LoadConfig(onlyLocal: false, progress));
            Assert.Equal(3, ResLoader.assetbundleVersion);
            Assert.Equal(3, AssetCaching.GetVersion());
            Assert.Contains(_log.Messages, m => m.Text == "服务器 abVersion:= 3 本地ab Version：= 1");
            // The absence of both difference warnings shows that the step from 1 to 3 went through
            // the difference pack without an error on the way.
            Assert.DoesNotContain(_log.Warnings, w => w.StartsWith(ResLoader.DownloadDiffErrorText) || w == ResLoader.DiffAnalysisErrorText);
            var catalogue = ResLoader.assetbundlePathDictionary!;
            Assert.Equal(_content.Last!.Catalogue.Select(r => r.Key).Order(), catalogue.Keys.Order());
            // The changed strings are no longer the package's copy; the unchanged panel still is.
            Assert.False(catalogue["ui/common/strings.ab"].localCached);
            Assert.True(catalogue["ui/panel.ab"].isBuildin);

            // The strings file is left out of the list on purpose: it has to enter the request as
            // a dependency of the panel. Paths may name a bundle without an extension, so
            // "tsbytes/main" becomes tsbytes/main.ab.
            var download = ResLoader.CreateDownloadRequest(AssetPriority.High1,
                ["ui/Panel.prefab", "tsbytes/main", "tsbytes/other", "tsbytes/root.bytes", "raw/data.bytes"], false);
            Assert.Equal(["ui/common/strings.ab"], _content.Record("ui/panel.ab").Dependencies);
            Assert.Equal(["ui/common/strings.ab"], catalogue["ui/panel.ab"].dependencies);
            // The panel itself ships in the package in this version; its changed dependency must be fetched.
            Assert.Equal(["ui/common/strings.ab", "tsbytes/main.ab", "tsbytes/other.ab", "tsbytes/root.ab", "raw/data.ab"],
                download.requestList.Select(info => info.url));
            // Progress is sampled at each poll. Comparing the samples with their sorted copy
            // proves that progress never falls, and more than two distinct values means it showed
            // at least one step besides a start and an end value.
            var seen = new List<float>();
            var done = false;
            ResLoader.BeginDownloadRequest(download, _ => done = true);
            world.RunUntil(() =>
            {
                seen.Add(download.progress);
                return done;
            }, "the downloads");
            Assert.Null(download.error);
            Assert.Equal(1f, download.progress);
            Assert.Equal(seen.Order(), seen);
            Assert.True(seen.Distinct().Count() > 2, "progress should move through the downloads");
            foreach (var key in new[] { "ui/common/strings.ab", "tsbytes/main.ab", "tsbytes/other.ab", "tsbytes/root.ab", "raw/data.ab" })
                Assert.True(catalogue[key].downloaded, key);
            CacheConsistency.Check(_folders);

            // The panel comes from the version 1 package and its strings from the download, so
            // reading "strings v3" proves that the two sources are combined.
            var request = world.Load(AssetPriority.Normal1, "ui/Panel.prefab");
            Assert.Null(request.error);
            Assert.Equal("strings v3", CheckPanelLoaded());
        }
    }

    /// <summary>
    /// Needs the cache left by FirstStartUpdate. The built-in install runs again here and must not
    /// put the client back to the package's version 1.
    /// </summary>
    private void NextStartOffline()
    {
        _folders.Use();
        using (var offline = new ResourceWorld(_folders))
        {
            InstallBuiltin(offline);
            Assert.Null(offline.LoadConfig(onlyLocal: true));
            Assert.Equal(3, ResLoader.assetbundleVersion);
            var request = offline.Load(AssetPriority.Normal1, "ui/Panel.prefab");
            Assert.Null(request.error);
            Assert.Equal("strings v3", CheckPanelLoaded());
            // Raw files are read through bytes, not through a loaded bundle. This one was
            // downloaded in the first half, so it is available offline.
            var raw = offline.Load(AssetPriority.Normal1, "raw/data.bytes");
            Assert.Equal("raw data v1", System.Text.Encoding.UTF8.GetString(raw.mainAsset!.bytes!));
            // A failed remote check returns an error that names the version.txt address, yet the
            // version 3 catalogue stays in use.
            var offlineError = offline.LoadConfig(onlyLocal: false);
            Assert.NotNull(offlineError);
            Assert.Contains("  url:" + Config.remoteResUrl + "version.txt?v=", offlineError);
            Assert.Equal(3, ResLoader.assetbundleVersion);
        }
    }

    /// <summary>
    /// The panel must have been loaded in the current world, because LoadAsset only finds assets
    /// that were requested before. The strings text is returned so that the caller can compare it
    /// with the version it expects.
    /// </summary>
    private static string CheckPanelLoaded()
    {
        var panel = ResLoader.LoadAsset("ui/Panel.prefab")!;
        var strings = ResLoader.LoadAsset("ui/common/strings.txt")!;
        Assert.True(panel.loaded);
        Assert.True(strings.loaded);
        Assert.Equal([strings], panel.linkedAssetBundleList);
        Assert.NotNull(panel.source);
        return (strings.Load("ui/common/strings.txt") as TextAsset)!.text;
    }

    /// <summary>
    /// The first world brings the client to version 3 with root, main and strings downloaded but
    /// not other. Those marks are the starting point for the checks after the second update.
    /// </summary>
    [Fact]
    public void AnUpdateOverMoreThanTenVersionsTakesTheFullCatalogueAndKeepsUnchangedMarks()
    {
        PublishThreeVersions();
        using var server = new FaultInjectingFileServer(_content.Tree);
        using (var world = new ResourceWorld(_folders, server.BaseUrl))
        {
            InstallBuiltin(world);
            Assert.Null(world.LoadConfig(onlyLocal: true));
            Assert.Null(world.LoadConfig(onlyLocal: false));
            Assert.Null(world.Download(AssetPriority.High1, false, "tsbytes/root.bytes", "tsbytes/main", "ui/common/strings.txt").error);
        }

        // Twelve publishes, 4 to 15, change only the root script. The client at version 3 is then
        // twelve versions behind, which is past the limit of ten for difference packs.
        for (var version = 4; version <= 15; version++)
        {
            _content.Write("tsbytes/root.bytes", "root v" + version);
            _content.Publish();
        }
        _folders.Use();
        using (var world = new ResourceWorld(_folders, server.BaseUrl))
        {
            InstallBuiltin(world);
            Assert.Null(world.LoadConfig(onlyLocal: true));
            Assert.Equal(3, ResLoader.assetbundleVersion);
            // Paths requested by the first world are drained, so the checks below see only what
            // the next LoadConfig asks for.
            while (server.RequestedPaths.TryDequeue(out _)) { }

            Assert.Null(world.LoadConfig(onlyLocal: false));

            var requested = server.RequestedPaths.ToList();
            // The full catalogue carries its version in its file name, and no request under
            // vupdates/ means that no difference pack was tried.
            Assert.Contains("assets/android/assetbundleconfiglist_15.ab", requested);
            Assert.DoesNotContain(requested, path => path.Contains("vupdates/"));
            Assert.Equal(15, ResLoader.assetbundleVersion);
            Assert.Equal(15, AssetCaching.GetVersion());
            var catalogue = ResLoader.assetbundlePathDictionary!;
            // Main and strings have not changed since version 3 and keep their marks. Root was
            // downloaded as "root v1" but has changed, so its mark is dropped; other was never
            // downloaded.
            Assert.True(catalogue["tsbytes/main.ab"].downloaded);
            Assert.True(catalogue["ui/common/strings.ab"].downloaded);
            Assert.False(catalogue["tsbytes/other.ab"].downloaded);
            Assert.False(catalogue["tsbytes/root.ab"].downloaded);
            // The same marks must be in the stored catalogue, or the next start would download
            // unchanged files again or trust the outdated root bundle.
            var stored = AssetCaching.ReadABConfigData(_folders.StoredCatalogue(), null)!;
            Assert.True(stored["tsbytes/main.ab"].downloaded);
            Assert.True(stored["ui/common/strings.ab"].downloaded);
            Assert.False(stored["tsbytes/root.ab"].downloaded);
            CacheConsistency.Check(_folders);

            Assert.Null(world.Download(AssetPriority.High1, false, "tsbytes/root.bytes").error);
            Assert.Equal("root v15", ReadScriptBundle(world, "tsbytes/root.bytes"));
        }
    }

    /// <summary>
    /// The bundle is loaded before it is read, so a load failure shows up as the request's error
    /// and not as a missing script text.
    /// </summary>
    private static string ReadScriptBundle(ResourceWorld world, string path)
    {
        Assert.Null(world.Load(AssetPriority.High1, path).error);
        return new BundleScriptSource().TryRead(path, path)!;
    }
}
