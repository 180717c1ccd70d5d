/*
 * Tests detached catalogue signatures and the key files behind them. A signature binds the key,
 * file name, version and content together, so the tests sign once, change one of these or the
 * signature itself, and expect Verify to return false rather than throw. The key file tests
 * generate a pair on disk, load each half separately and check that unusable files give errors
 * naming the file. The in-memory key and the temporary folder belong to one test instance and are
 * released in Dispose.
 */
using System.Security.Cryptography;
using System.Text;

namespace Shared.Formats.Tests;

public sealed class ContentSignatureTests : IDisposable
{
    private const string Catalogue = "assets/android/assetbundleconfiglist_3.ab";
    private static readonly byte[] _bytes = Encoding.ASCII.GetBytes("catalogue bytes of version three");
    private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly string _folder = Directory.CreateTempSubdirectory("signature-").FullName;

    public void Dispose()
    {
        _key.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void ASignatureVerifiesForItsFileAndVersionAndIsOneLineOfText()
    {
        var signature = ContentSignature.Sign(_key, Catalogue, 3, _bytes);
        Assert.True(ContentSignature.Verify(_key, Catalogue, 3, _bytes, signature));
        // A P-256 signature is two 32-byte numbers, 64 bytes in all, which base64 turns into 86
        // characters and two padding signs; a newline ends the line.
        Assert.Matches("^[A-Za-z0-9+/]{86}==\n$", Encoding.ASCII.GetString(signature));
    }

    [Theory]
    [InlineData("other key")]
    [InlineData("other version")]
    [InlineData("other file")]
    [InlineData("altered byte")]
    [InlineData("appended byte")]
    [InlineData("empty signature")]
    [InlineData("short signature")]
    [InlineData("not base64")]
    [InlineData("huge signature")]
    public void ASignatureMovedOrAlteredIsRefused(string change)
    {
        var signature = ContentSignature.Sign(_key, Catalogue, 3, _bytes);
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Cloned because the altered-byte case writes into the array, and the static original is
        // shared by the other tests.
        var bytes = (byte[])_bytes.Clone();
        var key = _key;
        int version = 3;
        string file = Catalogue;
        // Each case changes a single input and leaves the others as signed, so a refusal can only
        // come from that change.
        switch (change)
        {
            case "other key": key = other; break;
            case "other version": version = 4; break;
            case "other file": file = "assets/android/vupdates/3/2.ab"; break;
            case "altered byte": bytes[5] ^= 0x20; break;
            case "appended byte": bytes = [.. bytes, 0]; break;
            case "empty signature": signature = []; break;
            // Valid base64 that decodes to 32 bytes, half of what a P-256 signature needs, so the
            // length is what is wrong and not the encoding.
            case "short signature": signature = Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[32])); break;
            case "not base64": signature = Encoding.ASCII.GetBytes("****"); break;
            // One MiB of zero bytes, which must be refused like the others and not raise an
            // exception.
            case "huge signature": signature = new byte[1 << 20]; break;
        }
        Assert.False(ContentSignature.Verify(key, file, version, bytes, signature));
    }

    [Fact]
    public void AKeyPairIsMadeOnceAndItsPublicHalfVerifiesWhatThePrivateHalfSigns()
    {
        // The keys folder does not exist yet, so Generate has to create it.
        string keyFile = Path.Combine(_folder, "keys", "release.key");
        PublisherKey.Generate(keyFile);
        using var signing = PublisherKey.LoadPrivate(keyFile);
        // Loaded from the public file alone, which proves that verifying needs no private key; the
        // matching fingerprints then show that both files describe the same pair.
        using var checking = PublisherKey.LoadPublic(PublisherKey.PublicPathOf(keyFile));
        Assert.True(ContentSignature.Verify(checking, Catalogue, 3, _bytes, ContentSignature.Sign(signing, Catalogue, 3, _bytes)));
        Assert.Equal(PublisherKey.Fingerprint(signing), PublisherKey.Fingerprint(checking));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws. Elsewhere only
        // the owner may read or write the private key.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

        var before = File.ReadAllText(keyFile);
        // A second Generate must refuse and keep the file as it was, since overwriting would lose
        // the existing private key.
        Assert.Throws<IOException>(() => PublisherKey.Generate(keyFile));
        Assert.Equal(before, File.ReadAllText(keyFile));
    }

    [Theory]
    [InlineData("private as public", "is a private key")]
    [InlineData("public as private", "holds a PUBLIC KEY, not a PRIVATE KEY")]
    [InlineData("garbage", "holds no PEM key")]
    [InlineData("other curve", "is not a P-256 key")]
    [InlineData("missing", "cannot be read")]
    public void BadKeyFilesAreClearErrors(string what, string reason)
    {
        string keyFile = Path.Combine(_folder, "release.key");
        PublisherKey.Generate(keyFile);
        string file = Path.Combine(_folder, "given.pem");
        // The missing case has no branch: given.pem is simply never written, so loading it fails
        // on reading.
        switch (what)
        {
            case "private as public":
            case "public as private":
                file = what == "private as public" ? keyFile : PublisherKey.PublicPathOf(keyFile);
                break;
            case "garbage":
                File.WriteAllText(file, "-----BEGIN NOTHING\nxx\n");
                break;
            case "other curve":
                // A well-formed public key, so only its curve can be the reason for the refusal.
                using (var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384))
                    File.WriteAllText(file, p384.ExportSubjectPublicKeyInfoPem());
                break;
        }
        var error = Assert.Throws<InvalidDataException>(() =>
            what == "public as private" ? PublisherKey.LoadPrivate(file) : PublisherKey.LoadPublic(file));
        Assert.Contains(reason, error.Message);
        // The message has to begin with the path, so that the user sees which key file is meant.
        Assert.StartsWith(file, error.Message);
    }
}
