/*
 * Covers the local catalogue: parsing its bytes, merging downloaded marks from an older one,
 * applying a difference, and rewriting single tag bytes in the stored file. The byte-level checks
 * rest on tagPos, the offset of an entry's tag byte in the bytes it was read from or stored as.
 * Failures come back as null or an error text and must leave the dictionary and the stored file as
 * they were. The version file and the LZMA unpacking are checked at the end.
 */
using Engine;
using Shared.Formats;
using static Shell.Tests.Resources.CatalogueFixtures;

namespace Shell.Tests.Resources;

public sealed class CatalogueTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folders.Dispose();
    }

    [Fact]
    public void ReadingGivesEveryEntryWithItsTagPosition()
    {
        var bytes = Catalogue(Entry("ui/a.ab", "h1", 5, downloaded: true, dependencies: "ui/b.ab"), Entry("raw/x.ab", "h2", 7, raw: true));
        var catalogue = AssetCaching.ReadABConfigData(bytes, null)!;

        var a = catalogue["ui/a.ab"];
        Assert.True(a.downloaded);
        Assert.False(a.raw);
        Assert.Equal(["ui/b.ab"], a.dependencies);
        // tagPos must point at the entry's own tag, since a finished download later overwrites
        // just that byte.
        Assert.Equal(a.GetNewTag(), bytes[a.tagPos]);
        var x = catalogue["raw/x.ab"];
        Assert.True(x.raw);
        Assert.False(x.downloaded);
        // The tag is 1 for downloaded, 2 for raw and 3 for both, so a raw entry that is not
        // downloaded holds 2.
        Assert.Equal(2, bytes[x.tagPos]);
        Assert.Empty(x.dependencies);
    }

    [Fact]
    public void ALaterEntryWithTheSameKeyReplacesTheEarlier()
    {
        // The last record wins and the duplicate key does not throw.
        var catalogue = AssetCaching.ReadABConfigData(Catalogue(Entry("a.ab", "old"), Entry("a.ab", "new")), null)!;
        Assert.Equal("new", Assert.Single(catalogue.Values).hashCode);
    }

    [Fact]
    public void AnotherFormatVersionIsRejectedWithoutAWarning()
    {
        var bytes = Catalogue(Entry("a.ab", "h"));
        // The first byte belongs to the format version, which is 2 in an intact catalogue. Another
        // version is refused silently, unlike the damaged content in the next test.
        bytes[0] = 1;
        Assert.Null(AssetCaching.ReadABConfigData(bytes, null));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void ACatalogueCutInTheMiddleOfAnEntryIsRejectedWithAWarning()
    {
        var bytes = Catalogue(Entry("ui/a.ab", "h1"), Entry("ui/b.ab", "h2"));
        // Dropping five bytes leaves the first entry whole and cuts the second. The result is
        // still null, not a catalogue with one entry.
        Assert.Null(AssetCaching.ReadABConfigData(bytes[..^5], null));
        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith("版本文件内容异常，可能是写入不正确:  version:2 message:", warning);
    }

    [Fact]
    public void AnOldCatalogueCarriesTheDownloadedMarksOfUnchangedEntriesIntoTheBytes()
    {
        var old = AssetCaching.ReadABConfigData(Catalogue(
            Entry("same.ab", "h1", downloaded: true),
            Entry("changed.ab", "h2", downloaded: true),
            Entry("missing.ab", "h3")), null)!;
        var incoming = Catalogue(Entry("same.ab", "h1"), Entry("changed.ab", "h2b"), Entry("missing.ab", "h3"), Entry("new.ab", "h4"));

        // A mark carries over only if the old entry was downloaded and its hash is unchanged:
        // same.ab qualifies, changed.ab fails on the hash and missing.ab on the mark.
        var merged = AssetCaching.ReadABConfigData(incoming, old)!;

        Assert.True(merged["same.ab"].downloaded);
        Assert.False(merged["changed.ab"].downloaded);
        Assert.False(merged["missing.ab"].downloaded);
        Assert.False(merged["new.ab"].downloaded);
        // Reading the same array again without the old catalogue proves that the merge wrote the
        // marks into the incoming bytes, so storing that array keeps them.
        var reread = AssetCaching.ReadABConfigData(incoming, null)!;
        Assert.True(reread["same.ab"].downloaded);
        Assert.False(reread["changed.ab"].downloaded);
    }

    [Fact]
    public void ADifferenceAddsChangesAndRemovesAndIsStoredWithTrueTagPositions()
    {
        var current = Store(
            Entry("keep.ab", "k", downloaded: true),
            Entry("same-hash.ab", "s", downloaded: true),
            Entry("new-hash.ab", "n", downloaded: true),
            Entry("gone.ab", "g"));
        // A changed entry with an equal hash takes the new size 99 and keeps its mark, while n to
        // n2 loses it. Removing a key that is not in the catalogue is no error.
        var difference = Difference(
            [Entry("added.ab", "a", dependencies: "keep.ab")],
            [Entry("same-hash.ab", "s", size: 99), Entry("new-hash.ab", "n2")],
            ["gone.ab", "never-there.ab"]);

        Assert.Null(AssetCaching.ReadABConfigDataWithDiff(ref current, difference));

        // Surviving entries keep their order and added ones follow, which the dictionary shows by
        // its key order.
        Assert.Equal(["keep.ab", "same-hash.ab", "new-hash.ab", "added.ab"], current.Keys.ToArray());
        Assert.True(current["same-hash.ab"].downloaded);
        Assert.Equal(99, current["same-hash.ab"].size);
        Assert.False(current["new-hash.ab"].downloaded);
        var stored = _folders.StoredCatalogue();
        // Applying a difference moves entries within the file, so the positions must be those of
        // the newly stored bytes. With a stale one, SetFileDownloaded would overwrite part of
        // another entry.
        foreach (var info in current.Values)
        {
            Assert.True(info.tagPos > 0);
            Assert.Equal(info.GetNewTag(), stored[info.tagPos]);
        }
    }

    [Theory]
    [InlineData("ui/a\0b.ab", false)]
    [InlineData("ui/a\nb.ab", false)]
    [InlineData("ui/a?.ab", false)]
    [InlineData("../up.ab", false)]
    [InlineData("ui/dep\0.ab", true)]
    public void AKeyThatCannotNameACachedFileRefusesTheCatalogueAndTheDifference(string key, bool asDependency)
    {
        var bad = asDependency ? Entry("ui/a.ab", "h", dependencies: key) : Entry(key, "h");
        // One bad key, even as a dependency, refuses the whole catalogue, although ui/ok.ab beside
        // it is valid.
        Assert.Null(AssetCaching.ReadABConfigData(Catalogue(Entry("ui/ok.ab", "o"), bad), null));
        Assert.Contains(_log.Warnings, w => w.StartsWith(AssetCaching.CatalogueDamagedText) && w.Contains(CacheKey.InvalidKeyText));

        var current = Store(Entry("keep.ab", "k"));
        var before = _folders.StoredCatalogue();
        // Here the refusal comes back as the returned error, and both the dictionary and the
        // stored file stay as they were.
        var error = AssetCaching.ReadABConfigDataWithDiff(ref current, Difference([bad], [], []));
        Assert.StartsWith(CacheKey.InvalidKeyText, error);
        Assert.Equal(["keep.ab"], current.Keys.ToArray());
        Assert.Equal(before, _folders.StoredCatalogue());
    }

    [Fact]
    public void AChangedKeyMissingFromTheCatalogueFailsAndChangesNothing()
    {
        var current = Store(Entry("keep.ab", "k", downloaded: true));
        var before = _folders.StoredCatalogue();
        var original = current;
        // The added entry is valid on its own, so a half-applied difference would show up as
        // added.ab in the dictionary or the file.
        var difference = Difference([Entry("added.ab", "a")], [Entry("unknown.ab", "u")], []);

        var error = AssetCaching.ReadABConfigDataWithDiff(ref current, difference);

        Assert.Contains("unknown.ab", error);
        // Same rules out a replaced dictionary, and the key check below rules out one altered in
        // place.
        Assert.Same(original, current);
        Assert.Equal(["keep.ab"], current.Keys.ToArray());
        Assert.Equal(before, _folders.StoredCatalogue());
    }

    [Fact]
    public void TheStoredCatalogueReadsBackAsWritten()
    {
        var catalogue = Store(Entry("a.ab", "h", 3, downloaded: true, dependencies: ["b.ab", "c.ab"]), Entry("b.ab", "i", raw: true));
        var bytes = AssetCaching.WriteMD5ConfigFile(catalogue, out var error)!;
        Assert.Null(error);
        var reread = AssetCaching.ReadABConfigData(bytes, null)!;
        Assert.All(catalogue.Values, info => Assert.True(ResInfo.IsSame(info, reread[info.url])));
        // The returned bytes must equal the stored file, so tag positions taken from either fit
        // both.
        Assert.Equal(bytes, _folders.StoredCatalogue());
    }

    [Fact]
    public void FinishedDownloadsRewriteOnlyTheirOwnTagBytes()
    {
        var catalogue = Store(Entry("a.ab", "1"), Entry("b.ab", "2"), Entry("c.ab", "3", raw: true));
        var before = _folders.StoredCatalogue();
        foreach (var key in new[] { "a.ab", "c.ab" })
        {
            var info = catalogue[key];
            // Update has to come before GetNewTag, which builds the byte from the entry's current
            // state.
            info.Update(true);
            AssetCaching.SetFileDownloaded(info.tagPos, info.GetNewTag());
        }
        // OnDestroy ends the tag writing before the file is read back, so the comparison sees what
        // a shutdown leaves on disk.
        AssetCaching.OnDestroy();

        var after = _folders.StoredCatalogue();
        var changed = Enumerable.Range(0, after.Length).Where(i => after[i] != before[i]).ToArray();
        // Just two offsets may differ, in file order. The tag of a.ab goes from 0 to 1 and that of
        // c.ab from 2 to 3, since the raw bit must survive.
        Assert.Equal([catalogue["a.ab"].tagPos, catalogue["c.ab"].tagPos], changed);
        Assert.Equal(1, after[catalogue["a.ab"].tagPos]);
        Assert.Equal(3, after[catalogue["c.ab"].tagPos]);
    }

    [Fact]
    public void ATagWriteWithoutAStoredCatalogueOnlyWarns()
    {
        // Nothing has been stored, so there is no file to write into; the call must warn and
        // return without throwing.
        AssetCaching.SetFileDownloaded(20, 1);
        Assert.Contains(_log.Warnings, w => w.StartsWith("SetFileDownloaded:"));
    }

    [Fact]
    public void TheLocalVersionIsStoredWithAByteOrderMark()
    {
        AssetCaching.SetVersion(57);
        // The first three bytes are the UTF-8 byte order mark, followed by the digits as text.
        // GetVersion has to read past the mark to get 57.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'5', (byte)'7' }, File.ReadAllBytes(_folders.CacheFile("version.txt")));
        Assert.Equal(57, AssetCaching.GetVersion());
        Assert.Contains(_log.Messages, m => m.Type == LogType.Log && m.Text == "save version to local:57");
    }

    [Fact]
    public void AMissingVersionFileGivesZeroWithAWarningAndTextGivesZeroSilently()
    {
        Assert.Equal(0, AssetCaching.GetVersion());
        Assert.Contains(_log.Warnings, w => w.StartsWith("首次启动或者版本文件被删除"));
        File.WriteAllText(_folders.CacheFile("version.txt"), "abc");
        // The count is taken after the first call has warned, so equality shows that unreadable
        // text adds no warning.
        var warnings = _log.Warnings.Count();
        Assert.Equal(0, AssetCaching.GetVersion());
        Assert.Equal(warnings, _log.Warnings.Count());
    }

    [Fact]
    public void ADamagedPackUnpacksToNothingWithAnError()
    {
        var pack = LzmaPack.Pack(new byte[1000]);
        Assert.Equal(new byte[1000], AssetCaching.DecompressLZMA(pack));
        // A pack cut to 20 bytes gives null and a logged error, with no exception and no partial
        // data.
        Assert.Null(AssetCaching.DecompressLZMA(pack[..20]));
        Assert.NotEmpty(_log.Errors);
    }
}
