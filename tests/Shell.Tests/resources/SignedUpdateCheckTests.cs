/*
 * Runs the update check with a publisher key set and spoils signatures or signed files in the
 * served tree. The constructor publishes version 1 as the local state and version 2 for the
 * server, both signed with the same key, then installs the built-in content and loads the local
 * catalogue. Tests change served files through Tamper, run LoadConfig, and judge by the error, the
 * paths requested and the catalogue left in force. The trusted key is static, so it is set before
 * the install and cleared on dispose.
 */
using System.Security.Cryptography;
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>
/// The update check with a trusted publisher key, against a signed tree on a loopback server: a manifest that
/// is unsigned, signed by another key or altered is refused like a damaged download and nothing of it is kept.
/// </summary>
public sealed class SignedUpdateCheckTests : IDisposable
{
    private const string CataloguePack = "assets/android/assetbundleconfiglist_2.ab";
    private const string DifferencePack = "assets/android/vupdates/2/1.ab";

    private readonly CacheFolders _folders = new();
    private readonly PublishedContent _content;
    private readonly FaultInjectingFileServer _server;
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;
    private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly ECDsa _otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly string _firstScript;
    private readonly string _secondScript;

    public SignedUpdateCheckTests()
    {
        _content = new PublishedContent(_folders.Package);
        _content.Write("ui/Panel.prefab", """{"name":"Panel","components":[],"children":[]}""");
        _content.Write("tsbytes/main.bytes", "main v1");
        _content.Publish(package: true, buildinPrefixes: ["ui/"], signingKey: _key);
        // Read between the two publishes, since the record of the same key carries the second
        // script's hash after the next one.
        _firstScript = _content.Record("tsbytes/main.ab").HashCode;
        _content.Write("tsbytes/main.bytes", "main v2");
        _content.Publish(signingKey: _key);
        _secondScript = _content.Record("tsbytes/main.ab").HashCode;
        _server = new FaultInjectingFileServer(_content.Tree);
        _world = new ResourceWorld(_folders, _server.BaseUrl);
        ContentTrust.publisherKey = _key;
        BuildinAssetManager.Load();
        _world.RunUntil(() => BuildinAssetManager.isReady, "the built-in install");
        Assert.Null(_world.LoadConfig(onlyLocal: true));
    }

    public void Dispose()
    {
        // Cleared before the key object is disposed, so the static field does not keep a dead key
        // for later tests.
        ContentTrust.publisherKey = null;
        _world.Dispose();
        _server.Dispose();
        _log.Dispose();
        _content.Dispose();
        _folders.Dispose();
        _key.Dispose();
        _otherKey.Dispose();
    }

    private string Served(string relative) => _content.TreeFile(relative);

    /// <summary>
    /// Spoils one served file in the named way. Except for "altered", the file itself stays as
    /// published and only its signature is removed or replaced.
    /// </summary>
    private void Tamper(string relative, string how)
    {
        string file = Served(relative);
        string signature = Served(ContentSignature.PathOf(relative));
        var bytes = File.ReadAllBytes(file);
        switch (how)
        {
            case "unsigned":
                File.Delete(signature);
                break;
            case "other key":
                // Path, version 2 and bytes are the right ones, so the key alone is wrong.
                File.WriteAllBytes(signature, ContentSignature.Sign(_otherKey, relative, 2, bytes));
                break;
            case "altered":
                // Flips one bit and keeps the length; the signature on disk still belongs to the
                // former bytes.
                bytes[^1] ^= 1;
                File.WriteAllBytes(file, bytes);
                break;
            case "garbage signature":
                File.WriteAllText(signature, "not a signature\n");
                break;
            default:
                throw new ArgumentException(how);
        }
    }

    private void AssertCatalogueIsTheLocalOne()
    {
        // Compares references: the dictionary in use has to be the local backup object itself, not
        // an equal copy.
        Assert.Same(ResLoader.assetbundlePathDictionaryBackup, ResLoader.assetbundlePathDictionary);
        Assert.Equal(1, AssetCaching.GetVersion());
        Assert.Equal(_firstScript, ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].hashCode);
        CacheConsistency.Check(_folders);
    }

    [Fact]
    public void ASignedTreeUpdatesThroughItsDifferenceAndEveryManifestsSignatureIsAskedFor()
    {
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.Equal(2, AssetCaching.GetVersion());
        Assert.Contains("version.txt.sig", _server.RequestedPaths);
        Assert.Contains(DifferencePack + ".sig", _server.RequestedPaths);
        // The signed difference from 1 to 2 was enough, so the full catalogue was not needed.
        Assert.DoesNotContain(CataloguePack, _server.RequestedPaths);
    }

    [Theory]
    [InlineData("unsigned")]
    [InlineData("other key")]
    [InlineData("altered")]
    [InlineData("garbage signature")]
    public void AVersionFileThatFailsItsSignatureFailsTheCheckAndKeepsTheLocalCatalogue(string how)
    {
        Tamper("version.txt", how);
        var error = _world.LoadConfig(onlyLocal: false);
        // Just the missing signature has a text of its own; another key, changed bytes and an
        // unreadable signature share the bad-signature text.
        Assert.StartsWith(how == "unsigned" ? ContentTrust.MissingSignatureText + "version.txt" : ContentTrust.BadSignatureText + "version.txt", error);
        AssertCatalogueIsTheLocalOne();
    }

    [Theory]
    [InlineData("unsigned")]
    [InlineData("other key")]
    [InlineData("altered")]
    public void ADifferenceThatFailsItsSignatureGivesWayToTheSignedFullCatalogue(string how)
    {
        Tamper(DifferencePack, how);
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        // A refused difference is no error of the check: it goes on to the full catalogue, whose
        // signature is intact, and still arrives at version 2.
        Assert.Contains(CataloguePack, _server.RequestedPaths);
        Assert.Equal(2, AssetCaching.GetVersion());
        Assert.Equal(_secondScript, ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].hashCode);
    }

    [Theory]
    [InlineData("unsigned")]
    [InlineData("other key")]
    [InlineData("altered")]
    public void WhenNeitherPackIsSignedRightTheCheckFailsAndNothingOfItIsStored(string how)
    {
        Tamper(DifferencePack, how);
        Tamper(CataloguePack, how);
        var error = _world.LoadConfig(onlyLocal: false);
        Assert.Contains(CataloguePack, error);
        AssertCatalogueIsTheLocalOne();
        // Loading again from disk shows that the refused packs left no trace in the stored
        // catalogue either.
        Assert.Null(_world.LoadConfig(onlyLocal: true));
        Assert.Equal(_firstScript, ResLoader.assetbundlePathDictionary!["tsbytes/main.ab"].hashCode);
    }

    [Fact]
    public void TheFirstVersionsSignatureDoesNotPassForTheSecond()
    {
        // version 1's catalogue and its good signature, served as version 2's
        File.Copy(Served("assets/android/assetbundleconfiglist_1.ab"), Served(CataloguePack), true);
        // The right key made this signature, but for the path and version number of version 1.
        // Both go into signing, so it cannot match when checked as version 2.
        File.Copy(Served("assets/android/assetbundleconfiglist_1.ab.sig"), Served(CataloguePack + ".sig"), true);
        // Takes the difference out of play, so that the check has to reach the swapped full
        // catalogue.
        Tamper(DifferencePack, "unsigned");
        var error = _world.LoadConfig(onlyLocal: false);
        Assert.Equal(ContentTrust.BadSignatureText + CataloguePack, error);
        AssertCatalogueIsTheLocalOne();
    }

    [Fact]
    public void WithoutATrustedKeyNoSignatureIsAskedFor()
    {
        ContentTrust.publisherKey = null;
        // With the signature gone, the check could succeed only if it does not look for one.
        Tamper("version.txt", "unsigned");
        Assert.Null(_world.LoadConfig(onlyLocal: false));
        Assert.DoesNotContain(_server.RequestedPaths, p => p.EndsWith(".sig", StringComparison.Ordinal));
    }
}
