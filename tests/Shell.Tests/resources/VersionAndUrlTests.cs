/*
 * Pins down the string and number rules that resource loading relies on: version order, URL
 * joining, bundle keys, hashed download names and priority mapping. Each test passes fixed input
 * to one static method and compares the result, so there is no set-up and no shared state.
 */
namespace Shell.Tests.Resources;

public class VersionAndUrlTests
{
    [Theory]
    [InlineData("1.0.2.10", "1.0.10.0", -1)]
    [InlineData("1.0.10.0", "1.0.2.10", 1)]
    [InlineData("1.0.3.0", "1.0.3.0", 0)]
    [InlineData("1.0.3.0", "1.0.3.1", -1)]
    [InlineData("2.0.0.0", "1.999.999.99999", 1)]
    public void CompareOrdersFourPartVersions(string ver1, string ver2, int sign)
    {
        Assert.Equal(sign, Math.Sign(VersionComparer.Compare(ver1, ver2)));
    }

    [Fact]
    public void AVersionWithoutFourPartsCountsAsMinusOne()
    {
        Assert.Equal(-1, VersionComparer.Compare("1.0.3", "0.0.0.0"));
        Assert.Equal(1, VersionComparer.Compare("0.0.0.0", "1.2"));
        // A part that is not a number counts as 0.
        Assert.Equal(0, VersionComparer.Compare("1.x.0.0", "1.0.0.0"));
    }

    /// <summary>
    /// A slash is added only where the left part lacks one, so "a/" and "b" give "a/b". A trailing
    /// slash on the last part is kept, and a single part comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a/", "b", "c" }, "a/b/c")]
    [InlineData(new[] { "http://h/", "apk", "quick/tkbr", "apkinfo.json" }, "http://h/apk/quick/tkbr/apkinfo.json")]
    [InlineData(new[] { "a", "b/" }, "a/b/")]
    [InlineData(new[] { "only" }, "only")]
    public void CombineurlAddsOneSlashBetweenParts(string[] parts, string expected)
    {
        Assert.Equal(expected, UrlUtil.Combineurl(parts));
    }

    /// <summary>
    /// The cut is at the first dot, not the last: Images/a.b.png becomes images/a.ab. A path
    /// without a dot just gains the extension.
    /// </summary>
    [Theory]
    [InlineData("ui/LoadingView.prefab", "ui/loadingview.ab")]
    [InlineData("Images/a.b.png", "images/a.ab")]
    [InlineData("tsbytes/Game", "tsbytes/game.ab")]
    public void ResourceKeyIsTheLowerCasedPathBeforeItsFirstDot(string path, string key)
    {
        Assert.Equal(key, ResLoader.GetNewPathExt(path));
    }

    [Fact]
    public void ANullPathHasNoKey() => Assert.Null(ResLoader.GetNewPathExt(null));

    [Fact]
    public void DownloadNamesCarryTheHash()
    {
        // The hash goes between the name and the extension, so the extension stays last.
        Assert.Equal("ui/loadingview_h.ab", AssetCaching.AppendHash("ui/loadingview.ab", "h"));
    }

    /// <summary>
    /// Priorities map in bands of three, and the cases sit on both sides of each boundary: 2 gives
    /// 0 but 3 gives 1, 8 gives 2 but 9 gives 4. The value 3 is skipped.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 4)]
    [InlineData(11, 4)]
    public void LoadPriorityMapsToBackgroundPriority(int priority, int expected)
    {
        Assert.Equal(expected, (int)AssetCaching.GetThreadPriority((AssetPriority)priority));
    }
}
