/*
 * Tests reading files out of the application package, with and without a built-in key.
 * WritePackageFile puts bytes into the package folder, and Read starts a job and steps the world's
 * frames until it finishes. The tests then look at the job's raw bytes or its opened bundle.
 */
using System.Text;
using Engine;

namespace Shell.Tests.Resources;

public sealed class PackageReadTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly ResourceWorld _world;

    /// <summary>
    /// No server address is given, so the world points at an unused loopback port and the files
    /// have to come from the package folder.
    /// </summary>
    public PackageReadTests() => _world = new ResourceWorld(_folders);

    public void Dispose()
    {
        _world.Dispose();
        _folders.Dispose();
    }

    private void WritePackageFile(string name, byte[] bytes)
    {
        var path = Path.Combine(_folders.Package, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The callers pass true for whole when they want the raw bytes and false when they want the
    /// asset bundle. The caller disposes the returned job.
    /// </summary>
    private WWWCaching Read(string key, bool whole)
    {
        var job = WWWCaching.LoadFromBuildin(AssetPriority.High1, key, whole);
        _world.RunUntil(() => !job.keepWaiting, "the package read");
        Assert.Null(job.error);
        return job;
    }

    [Fact]
    public void WithoutABuiltInKeyPackageFilesAreReadAsTheyAre()
    {
        WritePackageFile("ui/s.ab", Encoding.UTF8.GetBytes("plain"));
        WritePackageFile("ui/b.ab", TestBundles.TextBundle("ui/b.ab", "ui/b.txt", "bundle text"));

        using var raw = Read("ui/s.ab", whole: true);
        Assert.Equal("plain", Encoding.UTF8.GetString(raw.GetWWWBytes()!));
        using var bundle = Read("ui/b.ab", whole: false);
        Assert.Equal("bundle text", bundle.assetBundle!.LoadAsset<TextAsset>(Asset.ObjectName("ui/b.txt"))!.text);
    }

    [Fact]
    public void UnderABuiltInKeyNamesAreTransformedAndBytesUnscrambled()
    {
        // Set this before the GetNewFileName calls and the reads below, as neither is handed the
        // key.
        AssetCaching.buildinKey = EncryptABTests.Key;
        var text = Encoding.UTF8.GetBytes("scrambled raw file");
        var bundle = TestBundles.TextBundle("ui/c.ab", "ui/c.txt", "scrambled bundle");
        // encrypt changes the array it is given, so a clone is scrambled and the plain bytes stay
        // available for comparison.
        var scrambledText = (byte[])text.Clone();
        EncryptAB.encrypt(scrambledText, EncryptABTests.Key);
        var scrambledBundle = (byte[])bundle.Clone();
        EncryptAB.encrypt(scrambledBundle, EncryptABTests.Key);
        WritePackageFile(WWWCaching.GetNewFileName("ui/s.ab"), scrambledText);
        WritePackageFile(WWWCaching.GetNewFileName("ui/c.ab"), scrambledBundle);

        using var raw = Read("ui/s.ab", whole: true);
        Assert.Equal(text, raw.GetWWWBytes());
        // The second call would give different bytes if reading unscrambled the same buffer again.
        Assert.Equal(text, raw.GetWWWBytes());
        using var opened = Read("ui/c.ab", whole: false);
        Assert.Equal("scrambled bundle", opened.assetBundle!.LoadAsset<TextAsset>(Asset.ObjectName("ui/c.txt"))!.text);
    }
}
