/*
 * Runs the install of the catalogue shipped in the package folder against temporary folders.
 * WritePackage lays out the package, RunUnpacking starts the load and turns frames until isReady,
 * and the assertions then read the catalogue and version back from the cache folder. The managers
 * involved are static, so state is shared between tests and is forgotten when CacheFolders is
 * created and disposed. A test that needs an existing cache must store its catalogue and version
 * before the install starts, because the outcome depends on how the two versions compare.
 */
using Engine;
using Shared.Formats;
using static Shell.Tests.Resources.CatalogueFixtures;

namespace Shell.Tests.Resources;

public sealed class BuildinAssetManagerTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;

    /// <summary>
    /// Field initializers run before this body, so the folders are current and the log is captured
    /// before the world is built on them.
    /// </summary>
    public BuildinAssetManagerTests() => _world = new ResourceWorld(_folders);

    public void Dispose()
    {
        // The world goes first because it was built on the folders. They go last, since their
        // Dispose forgets the static resource state.
        _world.Dispose();
        _log.Dispose();
        _folders.Dispose();
    }

    private void WritePackage(int version, params CatalogueRecord[] records)
    {
        // The package version travels in the index as one more pair: version 50 with ui/a.ab gives
        // (ui/a.ab, ha) and (catalogue file name, "50"). The catalogue itself is built without
        // being given a version.
        var index = records.Select(r => new KeyValuePair<string, string>(r.Key, r.HashCode))
            .Append(new(CatalogueFile.FileName, version.ToString()))
            .ToList();
        File.WriteAllBytes(Path.Combine(_folders.Package, BuildinIndex.FileName), BuildinIndex.ToBytes(index));
        // The package holds the catalogue LZMA-packed, while the copy in the cache is plain: the
        // tests parse StoredCatalogue without unpacking it.
        File.WriteAllBytes(Path.Combine(_folders.Package, CatalogueFile.FileName), LzmaPack.Pack(Catalogue(records)));
    }

    private void RunUnpacking()
    {
        BuildinAssetManager.Load();
        Assert.NotNull(GameObject.Find(BuildinAssetManager.ObjectName));
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");
        // One more frame passes between isReady and the check that the helper object is gone, so a
        // removal that takes effect a frame later still passes.
        _world.Frame();
        Assert.Null(GameObject.Find(BuildinAssetManager.ObjectName));
    }

    [Theory]
    [InlineData("assetbundleconfiglist.ab")]
    [InlineData("assetbundleconfiglist.ab.part")]
    public void ACatalogueThatCannotBeStoredEndsTheInstallWithItsErrorAndTheLocalLoadRunsOnTheCatalogueRead(string inTheWay)
    {
        WritePackage(50, Entry("ui/a.ab", "ha"), Entry("ui/b.ab", "hb"));
        // A folder that takes the name of the catalogue, or of its .part file, is enough to make
        // the store fail.
        Directory.CreateDirectory(_folders.CacheFile(inTheWay));
        RunUnpacking();

        Assert.StartsWith(AssetWriter.ErrorPrefix, BuildinAssetManager.storeError);
        Assert.True(Directory.Exists(_folders.CacheFile(inTheWay)));
        // Null means the load succeeded. The store failed, so the two keys and version 50 can only
        // come from the catalogue read during the install and kept in memory.
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        Assert.Equal(["ui/a.ab", "ui/b.ab"], ResLoader.assetbundlePathDictionary!.Keys.Order());
        Assert.Equal(50, ResLoader.assetbundleVersion);

        // With the obstacle gone, Reload must run the whole install again and clear storeError.
        // Otherwise one failed store would be reported until the application ends.
        Directory.Delete(_folders.CacheFile(inTheWay));
        BuildinAssetManager.Reload();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the second install");
        Assert.Null(BuildinAssetManager.storeError);
        Assert.Equal(50, AssetCaching.GetVersion());
    }

    [Fact]
    public void FirstStartInstallsThePackageCatalogueAndVersion()
    {
        // The cache is empty here, and a missing version file reads as 0, so package version 50
        // counts as newer and is installed.
        WritePackage(50, Entry("ui/a.ab", "ha"), Entry("ui/b.ab", "hb"));
        RunUnpacking();
        Assert.Equal(50, AssetCaching.GetVersion());
        var stored = AssetCaching.ReadABConfigData(_folders.StoredCatalogue(), null)!;
        Assert.Equal(["ui/a.ab", "ui/b.ab"], stored.Keys);
        Assert.Equal("ha", BuildinAssetManager.GetAssetHashCode("ui/a.ab"));
        // An unknown key gives null, not an exception.
        Assert.Null(BuildinAssetManager.GetAssetHashCode("ui/none.ab"));
        Assert.True(stored["ui/a.ab"].isBuildin);
    }

    [Fact]
    public void ANewerCachedCatalogueIsLeftAlone()
    {
        var cached = Catalogue(Entry("ui/a.ab", "newer", downloaded: true));
        // The cached version 57 is above the package's 50, so the install must not touch the
        // cache. Comparing the bytes also covers the downloaded mark, and the absent unpacking
        // message shows that the work was skipped, not repeated with the same result.
        AssetCaching.StoreCatalogue(cached);
        AssetCaching.SetVersion(57);
        WritePackage(50, Entry("ui/a.ab", "ha"));
        RunUnpacking();
        Assert.Equal(57, AssetCaching.GetVersion());
        Assert.Equal(cached, _folders.StoredCatalogue());
        Assert.DoesNotContain(_log.Messages, m => m.Text == BuildinAssetManager.UnpackingText);
    }

    [Fact]
    public void AnApplicationUpdateKeepsTheMarksOfUnchangedDownloads()
    {
        AssetCaching.StoreCatalogue(Catalogue(
            Entry("same.ab", "s", downloaded: true),
            Entry("changed.ab", "c1", downloaded: true)));
        AssetCaching.SetVersion(40);
        // Package 45 replaces cached 40. The hash of same.ab is "s" on both sides, so its mark
        // carries over; changed.ab goes from c1 to c2, so the cached file no longer matches and
        // the mark must drop.
        WritePackage(45, Entry("same.ab", "s"), Entry("changed.ab", "c2"), Entry("ui/new.ab", "n"));
        RunUnpacking();
        Assert.Equal(45, AssetCaching.GetVersion());
        var stored = AssetCaching.ReadABConfigData(_folders.StoredCatalogue(), null)!;
        Assert.True(stored["same.ab"].downloaded);
        Assert.False(stored["changed.ab"].downloaded);
        Assert.False(stored["ui/new.ab"].downloaded);
    }

    [Fact]
    public void ATestCatalogueVersionKeepsThePackageCatalogueOut()
    {
        StoredSettings.SetInt(ResLoader.TestVersionSettingKey, 3);
        try
        {
            WritePackage(50, Entry("ui/a.ab", "ha"));
            RunUnpacking();
            // The cache is empty and the package holds version 50, which would normally be
            // installed; only the test version setting keeps it out.
            Assert.False(File.Exists(_folders.CacheFile(CatalogueFile.FileName)));
        }
        finally
        {
            // Deleting the key in a finally block keeps the setting from reaching later tests when
            // an assertion fails.
            StoredSettings.DeleteKey(ResLoader.TestVersionSettingKey);
        }
    }

    [Fact]
    public void AMissingIndexAndCatalogueWarnAndStillEndTheWait()
    {
        // No package is written, so both index and catalogue are missing. isReady must still turn
        // true, or whatever waits for it would hang at startup.
        BuildinAssetManager.Load();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the end of the wait");
        Assert.Contains(_log.Warnings, w => w.StartsWith(BuildinAssetManager.IndexDamagedText, StringComparison.Ordinal));
        Assert.False(File.Exists(_folders.CacheFile(ResLoader.assetbundlePathConfigName)), "nothing is installed from a package without a catalogue");
    }

    [Fact]
    public void ReloadDeletesTheStoredCatalogueAndInstallsThePackageOneAgain()
    {
        WritePackage(50, Entry("ui/a.ab", "ha"));
        RunUnpacking();
        AssetCaching.StoreCatalogue(Catalogue(Entry("other.ab", "x")));
        // Version 60 is above the package's 50, so a plain load would leave this catalogue alone.
        // Getting 50 and ui/a.ab back proves that Reload drops the stored state before it compares
        // versions.
        AssetCaching.SetVersion(60);
        BuildinAssetManager.Reload();
        // isReady has to fall back to false within the Reload call; if it stayed true, the wait
        // below would end before the second install had run.
        Assert.False(BuildinAssetManager.isReady);
        _world.RunUntil(() => BuildinAssetManager.isReady, "the second install");
        Assert.Equal(50, AssetCaching.GetVersion());
        Assert.Equal(["ui/a.ab"], AssetCaching.ReadABConfigData(_folders.StoredCatalogue(), null)!.Keys);
    }

    [Theory]
    [InlineData("version.txt.part")]
    [InlineData("assetbundleconfiglist.ab.part")]
    public void AStoreThatCannotBeWrittenWarnsAndStillEndsTheWait(string blocked)
    {
        WritePackage(50, Entry("ui/a.ab", "ha"));
        // A folder in the way of the file being written fails it as a full disk would.
        Directory.CreateDirectory(_folders.CacheFile(blocked));
        RunUnpacking();
        // Warnings are counted before GetVersion is called below, because that call logs one
        // itself when the version file is missing.
        Assert.Single(_log.Warnings);
        // The version stays 0 even if only the catalogue could not be written, so the cache never
        // claims a version whose catalogue is not there.
        Assert.Equal(0, AssetCaching.GetVersion());
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void APackageCatalogueThatCannotBeReadLeavesTheCachedOneAndEndsTheWait(string fault)
    {
        var cached = Catalogue(Entry("ui/a.ab", "old", downloaded: true));
        AssetCaching.StoreCatalogue(cached);
        AssetCaching.SetVersion(40);
        // Version 45 is above the cached 40 and the index stays intact, so an install is attempted
        // and fails only at the catalogue pack, which is then deleted or cut to 20 bytes.
        WritePackage(45, Entry("ui/a.ab", "new"));
        var pack = Path.Combine(_folders.Package, CatalogueFile.FileName);
        if (fault == "missing") File.Delete(pack);
        else File.WriteAllBytes(pack, File.ReadAllBytes(pack)[..20]);
        RunUnpacking();
        Assert.Equal(40, AssetCaching.GetVersion());
        Assert.Equal(cached, _folders.StoredCatalogue());
        Assert.Contains(_log.Messages, m => m.Type is LogType.Warning or LogType.Error);
    }
}
