/*
 * Spoils the public half of a generated key pair in four ways and checks that the next
 * PublisherTrust.EmbeddedKey call restores it byte for byte. The first call makes the pair in a
 * temporary folder, the switch damages the public file, and the second call has to repair it.
 * ContentTrust.publisherKey is static state shared with other tests, so it is saved on
 * construction and put back in Dispose.
 */
using System.Security.Cryptography;
using Shared.Formats;
using Shell;

namespace Player.Tests;

/// <summary>The data folder's own signing key: its public half is made again from the private one when it is lost or damaged.</summary>
public sealed class EmbeddedKeyTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-key-");
    private readonly ECDsa? _trusted = ContentTrust.publisherKey;

    public void Dispose()
    {
        ContentTrust.publisherKey = _trusted;
        _data.Delete(true);
    }

    private static readonly PublisherTrust.Notes _quiet = new(_ => { }, _ => { });

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("another key")]
    [InlineData("garbage")]
    public void ALostOrDamagedPublicHalfIsMadeAgainFromThePrivateKey(string how)
    {
        string file = Path.Combine(_data.FullName, PublisherTrust.EmbeddedKeyFile);
        string publicFile = PublisherKey.PublicPathOf(file);
        byte[] made;
        using (PublisherTrust.EmbeddedKey(_data.FullName, _quiet))
            made = File.ReadAllBytes(publicFile);
        string other = Path.Combine(_data.FullName, "other.key");
        PublisherKey.Generate(other);
        switch (how)
        {
            case "missing": File.Delete(publicFile); break;
            case "empty": File.WriteAllBytes(publicFile, []); break;
            // A well-formed key of another pair: parsing alone would accept it, so it has to be
            // compared with the private half.
            case "another key": File.Copy(PublisherKey.PublicPathOf(other), publicFile, true); break;
            default: File.WriteAllText(publicFile, "-----BEGIN PUBLIC KEY-----\nnot base64\n-----END PUBLIC KEY-----\n"); break;
        }

        using var key = PublisherTrust.EmbeddedKey(_data.FullName, _quiet);

        Assert.Equal(made, File.ReadAllBytes(publicFile));
        Assert.Equal(key.ExportSubjectPublicKeyInfo(), ContentTrust.publisherKey!.ExportSubjectPublicKeyInfo());
        // The repair must not leave its temporary file behind.
        Assert.False(File.Exists(AtomicFile.TempPathFor(publicFile)));
    }
}
