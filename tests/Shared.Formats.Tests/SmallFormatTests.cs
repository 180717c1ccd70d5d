/*
 * Pins the exact text and bytes of the small resource-tree formats: bundle keys, tree paths,
 * version files, review lists, the index of key and hash pairs, installer JSON and catalogue
 * records. The tests share no state and can run in any order. Names and leading bytes are compared
 * with literals instead of only being written and read back, so a change that writer and reader
 * make together still fails here. The version file test works on disk, in a temp folder that it
 * deletes even on failure.
 */
using System.Text;

namespace Shared.Formats.Tests;

public class SmallFormatTests
{
    /// <summary>
    /// The cut is at the first dot: "ui/Icons/Big.icon.png" becomes "ui/Icons/Big", then lower case
    /// plus ".ab". Cutting at the last dot would leave ".icon" in the key. A path without a dot is
    /// used whole.
    /// </summary>
    [Theory]
    [InlineData("ui/LoadingView.prefab", "ui/loadingview.ab")]
    [InlineData("ui/Icons/Big.icon.png", "ui/icons/big.ab")]
    [InlineData("tsbytes/Main", "tsbytes/main.ab")]
    [InlineData(null, null)]
    public void KeyIsThePathBeforeItsFirstDotLowerCasedWithAb(string? path, string? key) =>
        Assert.Equal(key, ResourceKey.FromPath(path));

    [Fact]
    public void TreePathsPutHashesAndVersionsIntoNames()
    {
        Assert.Equal("ui/loadingview_abc.ab", ResourceTreePaths.Resource("ui/loadingview.ab", "abc"));
        Assert.Equal("assetbundleconfiglist_57.ab", ResourceTreePaths.CataloguePack(57));
        Assert.Equal("vupdates/57/55.ab", ResourceTreePaths.DifferencePack(57, 55));
        Assert.Equal("apk/quick/tkbr/apkinfo.json", ResourceTreePaths.ApkInfo());
        Assert.Equal("exe/quick/tkbr/exeinfo_0.json", ResourceTreePaths.ExeInfo("0"));
    }

    /// <summary>
    /// Surrounding white space and a leading byte order mark are ignored. Unreadable, empty and
    /// null text all give 0, so a caller cannot tell them from a stored version 0.
    /// </summary>
    [Theory]
    [InlineData("57", 57)]
    [InlineData(" 12\r\n", 12)]
    [InlineData("\uFEFF9", 9)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void VersionTextParsesOrGivesZero(string? text, int version) => Assert.Equal(version, VersionFile.Parse(text));

    [Fact]
    public void TheLocalVersionFileHasAByteOrderMarkAndTheServerOneHasNone()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            VersionFile.WriteLocal(Path.Combine(dir, "local.txt"), 42);
            VersionFile.WriteServer(Path.Combine(dir, "server.txt"), 42);
            Assert.Equal([0xEF, 0xBB, 0xBF, (byte)'4', (byte)'2'], File.ReadAllBytes(Path.Combine(dir, "local.txt")));
            Assert.Equal("42"u8.ToArray(), File.ReadAllBytes(Path.Combine(dir, "server.txt")));
            Assert.Equal(42, VersionFile.Parse(File.ReadAllText(Path.Combine(dir, "local.txt"))));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(" 1.0.2.0,1.0.3.0 \n", "1.0.3.0", true)]
    [InlineData("1.0.2.0,1.0.3.0", "1.0.3", false)]
    [InlineData("", "1.0.3.0", false)]
    public void ReviewListMatchesWholeVersionsOnly(string text, string version, bool listed) =>
        Assert.Equal(listed, ReviewList.Lists(text, version));

    [Fact]
    public void BuildinIndexIsACountThenKeyHashPairs()
    {
        KeyValuePair<string, string>[] pairs = [new("assetbundleconfiglist.ab", "3"), new("ui/a.ab", "ff")];
        var bytes = BuildinIndex.ToBytes(pairs);

        // The count 2 takes four little-endian bytes; then comes the length of the first key, 24
        // for "assetbundleconfiglist.ab", low byte first.
        Assert.Equal([2, 0, 0, 0, 24, 0], bytes[..6]);
        Assert.Equal(pairs, BuildinIndex.Read(bytes));
        // Without its last byte the second hash, "ff", is cut short, and a cut index must throw
        // instead of giving fewer pairs.
        Assert.Throws<CatalogueDataException>(() => BuildinIndex.Read(bytes[..^1]));
    }

    [Fact]
    public void InstallerInformationUsesTheFieldNamesClientsRead()
    {
        var json = new InstallerInfo(new InstallerVersion("1.0.3.1", "1.0.4.0", "http://host/x.apk", "85.5")).ToJson();
        // The quotes belong to the search: a bare ver would also be found inside curver and
        // fixver.
        foreach (var field in new[] { "\"curver\"", "\"fixver\"", "\"ver\"", "\"url\"", "\"size\"" })
            Assert.Contains(field, json);
        Assert.Equal("85.5", InstallerInfo.Parse(json).Curver.Size);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => InstallerInfo.Parse("{\"other\":1}"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => InstallerInfo.Parse("not json"));
    }

    [Fact]
    public void EmptyTextsReadBackAsEmpty() =>
        Assert.Equal("", CatalogueFile.Read(CatalogueFile.ToBytes([new CatalogueRecord("k.ab", "", 0, 0, [])]))![0].HashCode);
}
