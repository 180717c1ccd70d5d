/*
 * Runs the update check, downloads and the built-in install while a test spoils served files,
 * cached files or the server's answers. The constructor leaves version 1 installed and loaded,
 * with version 2 waiting on the server. Tests then act through ResourceWorld, whose LoadConfig
 * returns null on success or the error text, and whose Download and Load return a request with its
 * error. They compare that text, the version, the requested paths and the files on disk. Loader
 * state is static, so Restart is used where a test needs a new start over the same cache.
 */
using Engine;
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>
/// Update checks and downloads against a published tree on a loopback server, which misbehaves on demand: each
/// failure reports its text and
/// leaves the cache consistent (nothing marked downloaded that is not whole and verified).
/// </summary>
public sealed class UpdateCheckTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly PublishedContent _content;
    private readonly FaultInjectingFileServer _server;
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;

    public UpdateCheckTests()
    {
        _content = new PublishedContent(_folders.Package);
        _content.Write("ui/Panel.prefab", """{"name":"Panel","components":[],"children":[]}""");
        _content.Write("tsbytes/main.bytes", "main v1");
        _content.Write("raw/data.bytes", "raw data v1");
        // Goes into the package as well and becomes version 1, the local state; the Publish below
        // makes version 2 for the server alone.
        _content.Publish(package: true, buildinPrefixes: ["ui/"]);
        _content.Write("tsbytes/main.bytes", "main v2, somewhat longer so the pack has a body worth cutting " + new string('x', 4000));
        _content.Write("raw/data.bytes", "raw data v2");
        _content.Publish();
        _server = new FaultInjectingFileServer(_content.Tree);
        _world = new ResourceWorld(_folders, _server.BaseUrl);
        BuildinAssetManager.Load();
        // The install has to finish first, because the local catalogue is loaded from what it put
        // in place.
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");
        Assert.Null(_world.LoadConfig(onlyLocal: true));
    }

    public void Dispose()
    {
        // The world goes first, since it uses the server and the folders; the folders go last.
        _world.Dispose();
        _server.Dispose();
        _log.Dispose();
        _content.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// Passes when a failed check changed nothing: the dictionary in use is the backup object
    /// itself, and both the version in memory and the stored one are still 1.
    /// </summary>
    private void AssertCatalogueIsTheLocalOne()
    {
        Assert.Same(ResLoader.assetbundlePathDictionaryBackup, ResLoader.assetbundlePathDictionary);
        Assert.Equal(1, ResLoader.assetbundleVersion);
        Assert.Equal(1, AssetCaching.GetVersion());
        CacheConsistency.Check(_folders);
    }

    /// <summary>
    /// Runs a download that has to fail and returns its error. The catalogue is keyed by bundle, so
    /// the asset path is mapped first, for example tsbytes/main.bytes to tsbytes/main.ab. Both
    /// state flags of that entry must be clear afterwards, and the cache must still agree with the
    /// catalogue.
    /// </summary>
    private string DownloadError(string path)
    {
        var request = _world.Download(AssetPriority.High1, false, path);
        Assert.NotNull(request.error);
        var key = ResLoader.GetNewPathExt(path)!;
        Assert.False(ResLoader.assetbundlePathDictionary![key].downloaded);
        Assert.False(ResLoader.assetbundlePathDictionary[key].isDownloadOrLoad);
        CacheConsistency.Check(_folders);
        return request.error;
    }

    [Fact]
    public void InReviewTheCheckSucceedsAtOnceWithoutAskingForTheVersion()
    {
        // The running version stands second in a comma list and is followed by a blank and a line
        // end, so the match also depends on splitting and trimming.
        File.WriteAllText(_content.TreeFile("tishen.txt"), " 9.9.9.9," + Application.version + " \n");
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.DoesNotContain("version.txt", _server.RequestedPaths);
        Assert.Equal(1, ResLoader.assetbundleVersion);
    }

    [Fact]
    public void WithoutALocalVersionTheFullCatalogueIsFetched()
    {
        // With no stored version there is nothing to take a difference from, so the check has to
        // go straight to the full catalogue.
        File.Delete(_folders.CacheFile("version.txt"));
        ResLoader.ClearAll(true, false);
        // The clearing runs over several frames; the check may start only when it is done.
        _world.RunUntil(() => !ResLoader.isCleaning, "the clear-all");
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Contains("assets/android/assetbundleconfiglist_2.ab", _server.RequestedPaths);
        Assert.DoesNotContain(_server.RequestedPaths, path => path.Contains("vupdates/"));
        Assert.Equal(2, AssetCaching.GetVersion());
    }

    [Fact]
    public void ATestVersionBelowTheLocalOneStillMovesTheCatalogueToIt()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
        // Sets the target to 1 while 2 is stored, so the update has to go downwards.
        StoredSettings.SetInt(ResLoader.TestVersionSettingKey, 1);
        try
        {
            _world.Restart();
            Assert.Contains("当前是测试abversion，版本:1", _log.Messages.Select(m => m.Text));
            Assert.Null(_world.LoadConfig(onlyLocal: true));
            // Empties the record of requests, so the assertions below see those of the next check
            // alone.
            while (_server.RequestedPaths.TryDequeue(out _)) { }

            Assert.Null(_world.LoadConfig(onlyLocal: false));

            Assert.Contains("test abVersion:= 1 本地ab Version：= 2", _log.Messages.Select(m => m.Text));
            // The target comes from the setting, so the server is not asked for its version.
            Assert.DoesNotContain("version.txt", _server.RequestedPaths);
            // The path holds the target first and the local version second: from 2 to 1 it is 1/2,
            // where the usual update from 1 to 2 asks for 2/1. The full catalogue of version 1 is
            // asked for as well.
            Assert.Contains("assets/android/vupdates/1/2.ab", _server.RequestedPaths);
            Assert.Contains("assets/android/assetbundleconfiglist_1.ab", _server.RequestedPaths);
            Assert.Equal(1, AssetCaching.GetVersion());
            // Back to the first version of the script.
            Assert.NotEqual(_content.Record("tsbytes/main.ab").HashCode, ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].hashCode);
        }
        finally
        {
            // The setting is stored outside the test's own objects, so it has to go even when an
            // assertion fails, or later tests would aim at version 1.
            StoredSettings.DeleteKey(ResLoader.TestVersionSettingKey);
        }
    }

    [Fact]
    public void AJobCanDownloadStoreAndOpenInOneGo()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        var info = ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"];
        using var job = WWWCaching.LoadFromDownload(AssetPriority.Normal1, info.url, info.hashCode, info.size, false, AssetDecompressType.Lzma);
        var stages = new HashSet<CachingStatus>();
        _world.RunUntil(() =>
        {
            // Collected while waiting, because the job passes through Caching and Read and at its
            // end shows only the last status.
            stages.Add(job.cachingStatus);
            return !job.keepWaiting;
        }, "the job");
        Assert.Null(job.error);
        Assert.Contains(CachingStatus.Caching, stages);
        Assert.Contains(CachingStatus.Read, stages);
        Assert.NotNull(job.assetBundle);
        // The catalogue hash covers the file as it lies in the cache, not the packed form the
        // server sends.
        Assert.Equal(info.hashCode, ContentHash.Of(File.ReadAllBytes(_folders.CacheFile(info.url))));
    }

    [Fact]
    public void ServerDownFailsTheCheckWithTheVersionUrlAndKeepsTheLocalCatalogue()
    {
        // Nothing listens on an unused port, so the connection itself fails.
        Config.remoteResUrl = $"http://127.0.0.1:{LoopbackPort.Unused()}/";
        var error = _world.LoadConfig(onlyLocal: false);
        // The wording before the url depends on the system, so only the end is matched; port and
        // query number vary from run to run.
        Assert.Matches(@"  url:http://127\.0\.0\.1:\d+/version\.txt\?v=\d+$", error);
        AssertCatalogueIsTheLocalOne();
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void AnErrorStatusForTheVersionFileFailsTheCheck(int status, string text)
    {
        _server.FailWith("version.txt", status);
        var error = _world.LoadConfig(onlyLocal: false);
        // Matched from the start only, because the number after v= changes.
        Assert.StartsWith(text + "  url:" + _server.BaseUrl + "version.txt?v=", error);
        AssertCatalogueIsTheLocalOne();
    }

    [Fact]
    public void AServerThatStallsAfterTheHeadersFailsTheCheckOnceEachRequestMadeNoProgressForTheIdleTime()
    {
        var usual = WebFetch.idleTimeout;
        // The limit is static: it is shortened here to keep the test quick and put back in the
        // finally block.
        WebFetch.idleTimeout = TimeSpan.FromMilliseconds(400);
        try
        {
            _server.StallAfterHeaders = true;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var error = _world.LoadConfig(onlyLocal: false);
            Assert.StartsWith(WebFetch.NoDataText + " 0.4 s after 0 bytes  url:" + _server.BaseUrl + "version.txt", error);
            // The lower bound shows that a full idle period was waited for; the upper one leaves
            // room for further requests but catches a hang.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
            Assert.Contains("version.txt", _server.RequestedPaths);
            AssertCatalogueIsTheLocalOne();
        }
        finally
        {
            WebFetch.idleTimeout = usual;
        }
    }

    [Fact]
    public void AFailingDifferencePackFallsBackToTheFullCatalogue()
    {
        // This is the difference that leads from local version 1 to version 2. Its failure is only
        // logged, and the check still succeeds through the full catalogue.
        _server.FailWith("assets/android/vupdates/2/1.ab", 500);
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Contains(_log.Warnings, w => w.StartsWith("downloaddiff error:HTTP/1.1 500 Internal Server Error  url:"));
        Assert.Contains("assets/android/assetbundleconfiglist_2.ab", _server.RequestedPaths);
        Assert.Equal(2, AssetCaching.GetVersion());
    }

    [Fact]
    public void AVersionFileThatCannotBeWrittenFailsTheCheckWithItsText()
    {
        // A folder under the name of the temporary file makes the write of version.txt fail.
        Directory.CreateDirectory(_folders.CacheFile("version.txt.part"));
        var calls = 0;
        string? result = null;
        ResLoader.LoadConfig(false, error => { result = error; calls++; }, null);
        _world.RunUntil(() => calls > 0, "the update check");
        // A second report would need time to show up, so five more frames run before the calls are
        // counted.
        for (var i = 0; i < 5; i++) _world.Frame();

        Assert.Equal(1, calls);
        Assert.StartsWith(ResLoader.WriteConfigFailedText, result);
        Directory.Delete(_folders.CacheFile("version.txt.part"));
        AssertCatalogueIsTheLocalOne();
        // With the obstacle gone the same process can update, so the failed attempt left nothing
        // behind that blocks a retry.
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
    }

    [Fact]
    public void AStoredCatalogueDamagedInPlaceIsRefusedWhenOpenedAndTheReinstallFetchesItAgain()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Null(_world.Download(AssetPriority.High1, false, "tsbytes/main.bytes").error);
        File.Delete(_folders.CacheFile(CatalogueSeal.FileName)); // as a cache from before seals: sealed when first read well
        _world.Restart();
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        // The local load read the catalogue well and wrote the missing seal again.
        Assert.True(File.Exists(_folders.CacheFile(CatalogueSeal.FileName)));
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        // Marks one more entry as downloaded and so changes the stored catalogue after it was
        // sealed.
        Assert.Null(_world.Download(AssetPriority.High1, false, "raw/data.bytes").error);
        _world.Restart();
        Assert.Null(_world.LoadConfig(onlyLocal: true)); // finished downloads rewrote tag bytes: still the recorded catalogue
        Assert.True(ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].downloaded);

        var stored = _folders.StoredCatalogue();
        int at = System.Text.Encoding.UTF8.GetBytes("tsbytes/main.ab").Length;
        int key = stored.AsSpan().IndexOf("tsbytes/main.ab"u8);
        // The key is 15 bytes long, so the byte changed is at offset 11, the n of main: the entry
        // now reads tsbytes/maix.ab. The catalogue can still be parsed, and the seal is what gives
        // the damage away.
        stored[key + at - 4] = (byte)'x'; // same length, one garbage key
        File.WriteAllBytes(_folders.CacheFile(ResLoader.assetbundlePathConfigName), stored);
        _world.Restart();

        Assert.Equal(ResLoader.LocalConfigDamagedText, _world.LoadConfig(onlyLocal: true));
        Assert.Contains(CatalogueSeal.MismatchText, _log.Warnings);
        // A refused catalogue is replaced through the built-in install; after that the local load
        // works and the check reaches version 2 again.
        BuildinAssetManager.Reload();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
        Assert.Contains("tsbytes/main.ab", ResLoader.assetbundlePathDictionary!.Keys);
        Assert.DoesNotContain(ResLoader.assetbundlePathDictionary.Keys, k => k.Contains("tsbytes/maix"));
    }

    [Theory]
    [InlineData("ui/panel.ab", "same length")]
    [InlineData("ui/panel.ab", "truncated")]
    [InlineData("ui/panel.ab", "empty")]
    [InlineData("ui/panel.ab", "garbage")]
    [InlineData("buildin.bytes", "same length")]
    [InlineData("buildin.bytes", "truncated")]
    [InlineData("buildin.bytes", "empty")]
    [InlineData("buildin.bytes", "garbage")]
    [InlineData("assetbundleconfiglist.ab", "same length")]
    [InlineData("assetbundleconfiglist.ab", "empty")]
    public void ADamagedBuiltInFileIsRepairedFromTheServerAndTheStartGoesOn(string file, string how)
    {
        var path = Path.Combine(_folders.Package, file);
        var good = File.ReadAllBytes(path);
        // For "same length" the mask runs from 1 to 7 and is never zero, so each byte changes:
        // byte 0 is XORed with 1, byte 6 with 7, byte 7 with 1 again. The length stays as it was
        // and cannot reveal the damage.
        var bad = how switch
        {
            "same length" => good.Select((b, i) => (byte)(b ^ (i % 7 + 1))).ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "empty" => [],
            _ => System.Text.Encoding.ASCII.GetBytes("garbage, not the file at all"),
        };
        File.WriteAllBytes(path, bad);

        BuildinAssetManager.Reload();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");

        Assert.Null(_world.LoadConfig(onlyLocal: true));
        // The three kinds of file leave different traces. A bundle is put back byte for byte, a
        // damaged index is reported with its own text, and the catalogue is fetched from the
        // server as version 1, the version of the package.
        if (file == "ui/panel.ab")
        {
            Assert.Contains(BuildinRepair.DamagedText + "ui/panel.ab", _log.Warnings);
            Assert.Equal(good, File.ReadAllBytes(path));
        }
        else if (file == "buildin.bytes")
        {
            Assert.Contains(_log.Warnings, w => w.StartsWith(BuildinAssetManager.IndexDamagedText));
        }
        else
        {
            Assert.Contains(BuildinRepair.DamagedText + file, _log.Warnings);
            Assert.Contains("assets/android/assetbundleconfiglist_1.ab", _server.RequestedPaths);
            Assert.Equal(1, AssetCaching.GetVersion());
            // Repaired in the package: a start with nothing cached reads it there and asks the server for nothing.
            Assert.Equal(File.ReadAllBytes(Path.Combine(_content.Tree, "assets/android/assetbundleconfiglist_1.ab")), File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(_folders.Package, "*.part"));
            int fetched = _server.RequestedPaths.Count(p => p == "assets/android/assetbundleconfiglist_1.ab");
            BuildinAssetManager.Reload();
            _world.RunUntil(() => BuildinAssetManager.isReady, "the second built-in install");
            // An equal count means the second install read the repaired catalogue from the
            // package.
            Assert.Equal(fetched, _server.RequestedPaths.Count(p => p == "assets/android/assetbundleconfiglist_1.ab"));
            Assert.Null(_world.LoadConfig(onlyLocal: true));
        }
        // Whatever was damaged, the start has to end alike: the built-in hash is known, the panel
        // loads, and the update to version 2 and its script work.
        Assert.Equal(_content.Record("ui/panel.ab").HashCode, BuildinAssetManager.GetAssetHashCode("ui/panel.ab"));
        var load = _world.Load(AssetPriority.High1, "ui/Panel.prefab");
        Assert.Null(load.error);
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
        Assert.Null(_world.Load(AssetPriority.High1, "tsbytes/main.bytes").error);
    }

    [Fact]
    public void APackageCatalogueThatCannotBeWrittenBackStillStartsOnTheServersCopy()
    {
        var path = Path.Combine(_folders.Package, "assetbundleconfiglist.ab");
        File.Delete(path);
        // A folder in place of the catalogue can neither be read as a file nor be overwritten by
        // one, so the repair cannot be written back.
        Directory.CreateDirectory(path);

        BuildinAssetManager.Reload();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");

        Assert.Contains(_log.Warnings, w => w.StartsWith(BuildinRepair.UnrepairedText + "assetbundleconfiglist.ab ", StringComparison.Ordinal));
        // The failed repair leaves the obstacle alone and no temporary file beside it, and the
        // start goes on with the fetched copy.
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_folders.Package, "*.part"));
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        Assert.Equal(1, AssetCaching.GetVersion());
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
    }

    [Fact]
    public void FilesLeftHalfWrittenByAKilledRunAreRemovedAtTheNextStart()
    {
        Directory.CreateDirectory(_folders.CacheFile("gone"));
        File.WriteAllText(_folders.CacheFile("gone/removed.ab.part"), "half");
        File.WriteAllText(_folders.CacheFile("assetbundleconfiglist.ab.part"), "half");
        // A whole file in the same folder shows that the clean-up goes by the .part ending, not by
        // folder.
        File.WriteAllText(_folders.CacheFile("gone/kept.ab"), "whole");
        _world.Restart();
        // Searches subfolders too, since one of the leftovers lies below the top folder.
        Assert.Empty(Directory.GetFiles(_folders.Persistent, "*.part", SearchOption.AllDirectories));
        Assert.True(File.Exists(_folders.CacheFile("gone/kept.ab")));
        Assert.Null(_world.LoadConfig(onlyLocal: true));
    }

    [Fact]
    public void ACachedScriptBundleDamagedInPlaceIsFetchedAgainOnceAndThenRuns()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Null(_world.Load(AssetPriority.High1, "tsbytes/main.bytes").error);
        var info = ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"];
        var file = _folders.CacheFile(info.url);
        var bytes = File.ReadAllBytes(file);
        // Changes 100 bytes from the middle on and keeps the length, so the size alone looks
        // right. The file needs at least 199 bytes for the loop to stay inside it.
        for (var i = 0; i < 100; i++) bytes[bytes.Length / 2 + i] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        _world.Restart();
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        // Served names carry the hash after an underscore, so requests are counted by the part
        // before it. The count so far is the baseline for exactly one more fetch.
        var fetchedBefore = _server.RequestedPaths.Count(p => p.StartsWith("assets/android/tsbytes/main_", StringComparison.Ordinal));
        var request = _world.Load(AssetPriority.High1, "tsbytes/main.bytes");

        Assert.Null(request.error);
        Assert.Single(_log.Warnings, w => w == "asset:tsbytes/main.ab" + CachedFileCheck.MismatchText);
        Assert.Equal(fetchedBefore + 1, _server.RequestedPaths.Count(p => p.StartsWith("assets/android/tsbytes/main_", StringComparison.Ordinal)));
        // The content comes from the fresh copy, and the entry is marked downloaded again once
        // that copy is stored.
        Assert.StartsWith("main v2", request.mainAsset!.textAsset!.text);
        Assert.True(ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].downloaded);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void ADamagedScriptBundleThatCannotBeFetchedAgainFailsItsLoadAndStaysUnmarked()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Null(_world.Download(AssetPriority.High1, false, "tsbytes/main.bytes").error);
        var file = _folders.CacheFile("tsbytes/main.ab");
        var bytes = File.ReadAllBytes(file);
        bytes[^10] ^= 1;
        File.WriteAllBytes(file, bytes);
        // Stopped early so that the second fetch has to fail. The test's Dispose stops it once
        // more, so the server must accept two calls.
        _server.Dispose();

        var request = _world.Load(AssetPriority.High1, "tsbytes/main.bytes");

        Assert.NotNull(request.error);
        // The damaged file had been marked as downloaded; the mark must be gone, or later loads
        // would take the file for good.
        Assert.False(ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].downloaded);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void AMissingFullCatalogueFailsTheCheck()
    {
        // Both ways to version 2 are closed, the difference and the full catalogue it falls back
        // to.
        _server.FailWith("assets/android/vupdates/2/1.ab", 404);
        _server.FailWith("assets/android/assetbundleconfiglist_2.ab", 404);
        // Here the text is the bare status line, while a failing version file adds its url.
        Assert.Equal("HTTP/1.1 404 Not Found", _world.LoadConfig(onlyLocal: false));
        AssertCatalogueIsTheLocalOne();
    }

    [Fact]
    public void ABundleMissingOnTheServerFailsItsDownload()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        _server.FailWith(_content.ServedPath("tsbytes/main.ab"), 404);
        var error = DownloadError("tsbytes/main.bytes");
        // One space stands before url in a download error, two in that of the version check.
        Assert.Equal("HTTP/1.1 404 Not Found url:" + _server.BaseUrl + _content.ServedPath("tsbytes/main.ab"), error);
    }

    [Fact]
    public void AConnectionDroppedInTheMiddleOfAFileFailsItsDownload()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        // The server sends 100 bytes and then closes the connection.
        _server.DropAfter(_content.ServedPath("tsbytes/main.ab"), 100);
        var error = DownloadError("tsbytes/main.bytes");
        // The first part of the text comes from the transport and may vary, so only the url is
        // compared.
        Assert.EndsWith(" url:" + _server.BaseUrl + _content.ServedPath("tsbytes/main.ab"), error);
        Assert.False(File.Exists(_folders.CacheFile("tsbytes/main.ab")));
    }

    [Fact]
    public void ARawFileOfTheWrongLengthFailsAsIncomplete()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        var served = _content.TreeFile(_content.ServedPath("raw/data.ab"));
        File.WriteAllText(served, "short");
        var error = DownloadError("raw/data.bytes");
        // The catalogue gives 11 bytes for "raw data v2", and the served "short" has 5. A raw file
        // is refused by its length.
        Assert.Equal("文件下载不完整 local:11  server:5 url:" + _server.BaseUrl + _content.ServedPath("raw/data.ab"), error);
    }

    [Fact]
    public void ATruncatedLzmaPackFailsInTheWriter()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        var served = _content.TreeFile(_content.ServedPath("tsbytes/main.ab"));
        var pack = File.ReadAllBytes(served);
        File.WriteAllBytes(served, pack[..(pack.Length / 2)]);
        var error = DownloadError("tsbytes/main.bytes");
        // The prefix shows that the failure arose while the writer unpacked the data, not in the
        // request, which received all that was served.
        Assert.StartsWith("AssetWriter ", error);
        Assert.False(File.Exists(_folders.CacheFile("tsbytes/main.ab")));
    }

    [Fact]
    public void ATamperedBundleFailsTheHashCheckAndIsNotStored()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        var served = _content.TreeFile(_content.ServedPath("tsbytes/main.ab"));
        var genuine = LzmaPack.Unpack(File.ReadAllBytes(served));
        genuine[^1] ^= 0x55;
        // Packed again after the change, so it unpacks without error and only the hash of the
        // content can refuse it.
        File.WriteAllBytes(served, LzmaPack.Pack(genuine));
        var error = DownloadError("tsbytes/main.bytes");
        Assert.StartsWith("AssetWriter " + AssetWriter.HashMismatchText, error);
        Assert.False(File.Exists(_folders.CacheFile("tsbytes/main.ab")));
    }

    [Fact]
    public void AFullCatalogueCutInTheMiddleOfAnEntryIsRefused()
    {
        // Without the difference, the check has to use the full catalogue that is cut below.
        _server.FailWith("assets/android/vupdates/2/1.ab", 404);
        var packPath = _content.TreeFile("assets/android/assetbundleconfiglist_2.ab");
        var catalogue = LzmaPack.Unpack(File.ReadAllBytes(packPath));
        // Six bytes are cut from the unpacked catalogue, not from the pack, so unpacking works and
        // the parser is what meets the early end.
        File.WriteAllBytes(packPath, LzmaPack.Pack(catalogue[..^6]));
        var before = _folders.StoredCatalogue();

        Assert.Equal("网络下载的二进制数据无法被解析", _world.LoadConfig(onlyLocal: false));

        Assert.Contains(_log.Warnings, w => w.StartsWith("版本文件内容异常，可能是写入不正确:  version:2 message:"));
        // Compares the stored bytes as well, since the refused catalogue must not have reached the
        // disk.
        Assert.Equal(before, _folders.StoredCatalogue());
        AssertCatalogueIsTheLocalOne();
    }

    [Fact]
    public void ADamagedDifferencePackWarnsAndFallsBackToTheFullCatalogue()
    {
        var diffPath = _content.TreeFile("assets/android/vupdates/2/1.ab");
        var pack = File.ReadAllBytes(diffPath);
        // This time the pack itself loses its last four bytes. An unreadable difference gives a
        // warning and the full catalogue takes over, so the check succeeds.
        File.WriteAllBytes(diffPath, pack[..^4]);
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Contains(ResLoader.DiffAnalysisErrorText, _log.Warnings);
        Assert.Equal(2, ResLoader.assetbundleVersion);
    }

    [Fact]
    public void AChangedEntryMissingFromTheCatalogueFailsTheUpdate()
    {
        // The second list holds changed entries, and this one names a key that version 1 does not
        // have. The difference reads well but cannot be applied, which fails the check and names
        // the key instead of ending in success.
        var difference = CatalogueFixtures.Difference([], [CatalogueFixtures.Entry("not/in/catalogue.ab", "h")], []);
        File.WriteAllBytes(_content.TreeFile("assets/android/vupdates/2/1.ab"), LzmaPack.Pack(difference));
        var before = _folders.StoredCatalogue();

        var error = _world.LoadConfig(onlyLocal: false);

        Assert.StartsWith("写入配置数据失败:", error);
        Assert.Contains("not/in/catalogue.ab", error);
        Assert.Equal(before, _folders.StoredCatalogue());
        AssertCatalogueIsTheLocalOne();
    }

    [Fact]
    public void AKeyThatClimbsOutOfTheCacheIsRefusedAndNothingIsFetchedOrWritten()
    {
        // Paths never map to such a key (the key rule cuts at the first dot), but a dependency can name one.
        var evil = CatalogueFixtures.Entry("../evil.ab", "0123", 5, raw: true);
        // Asking for the bait would pull in its dependency, which is how the climbing key could be
        // reached from an ordinary path.
        var bait = CatalogueFixtures.Entry("ui/bait.ab", "4567", 5, raw: true, dependencies: "../evil.ab");
        var difference = CatalogueFixtures.Difference([evil, bait], [], []);
        File.WriteAllBytes(_content.TreeFile("assets/android/vupdates/2/1.ab"), LzmaPack.Pack(difference));
        // Served where the key would lead: assets/android/ joined with ../evil_0123.ab is
        // assets/evil_0123.ab. The text has the five bytes the entry states, so a request would
        // find a file of the right length.
        File.WriteAllText(_content.TreeFile("assets/evil_0123.ab"), "owned");

        // The difference is refused as it is read: the bait never enters the catalogue.
        Assert.Equal(ResLoader.WriteConfigFailedText + CacheKey.InvalidKeyText + "../evil.ab", _world.LoadConfig(onlyLocal: false));
        var request = _world.Download(AssetPriority.High1, false, "ui/bait");

        Assert.NotNull(request.error);
        Assert.DoesNotContain(_server.RequestedPaths, path => path.Contains("evil"));
        // From the cache folder the key would lead one level up, so that is where a written file
        // would lie.
        Assert.False(File.Exists(Path.Combine(_folders.Root, "evil.ab")));
        Assert.DoesNotContain("../evil.ab", ResLoader.assetbundlePathDictionary!.Keys);
        AssertCatalogueIsTheLocalOne();
    }
}
