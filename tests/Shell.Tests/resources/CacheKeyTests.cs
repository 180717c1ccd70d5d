/*
 * Feeds keys to CacheKey, which decides whether a catalogue key may name a file below the cache
 * folder.
 */
namespace Shell.Tests.Resources;

public class CacheKeyTests
{
    [Theory]
    [InlineData("../evil.ab")]
    [InlineData("ui/../../evil.ab")]
    [InlineData("ui\\..\\..\\evil.ab")]
    [InlineData("/etc/evil.ab")]
    [InlineData("\\evil.ab")]
    [InlineData("C:/evil.ab")]
    [InlineData("")]
    [InlineData("ui/nul\0.ab")]
    [InlineData("ui/line\n.ab")]
    [InlineData("ui/del\u007f.ab")]
    [InlineData("ui/what?.ab")]
    [InlineData("ui/a*b.ab")]
    [InlineData("ui/<a>.ab")]
    [InlineData("ui/a|b.ab")]
    [InlineData("ui/\"a\".ab")]
    public void KeysThatLeaveTheCacheAreRefused(string key)
    {
        // Problem returns the reason as text, while CachePath throws for the same key, so a caller
        // that skips the first check still gets no path.
        Assert.StartsWith(CacheKey.InvalidKeyText, CacheKey.Problem(key));
        Assert.Throws<InvalidDataException>(() => CacheKey.CachePath(key));
    }

    /// <summary>
    /// Two dots inside a name, as in a..b.ab, are accepted; only a whole ".." segment climbs out of
    /// the folder.
    /// </summary>
    [Theory]
    [InlineData("ui/loadingview.ab")]
    [InlineData("a..b.ab")]
    [InlineData("tsbytes/game/main.ab")]
    [InlineData("ui/中文 名.ab")]
    public void RelativeKeysInsideTheCacheAreAccepted(string key)
    {
        Assert.Null(CacheKey.Problem(key));
    }
}
