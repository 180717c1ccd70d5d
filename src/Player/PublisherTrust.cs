using System.Security.Cryptography;
using Engine;
using Shared.Formats;
using Shell;

namespace Player;

/// <summary>
/// Which publisher key the player trusts. The embedded server's tree is signed with a key made once per data
/// folder; a named server needs its publisher's public key, or the explicit choice to run it unchecked.
/// </summary>
public static class PublisherTrust
{
    /// <summary>The data folder's own signing key, beside the cache.</summary>
    public const string EmbeddedKeyFile = "publisher.key";
    public const string UncheckedFormat = "content from {0} is refused: no publisher key is set to check its signatures; give the publisher's public key with --publisher-key FILE (or \"publisherKey\" in settings.json), or run it unchecked with --allow-unsigned (\"allowUnsigned\": true)";
    public const string UncheckedWarning = "signatures of content from {0} are not checked (--allow-unsigned)";

    /// <summary>Where what is chosen is said: information and warnings.</summary>
    public sealed record Notes(Action<string> Info, Action<string> Warning);

    /// <summary>The data folder's signing key, made the first time; the player then trusts its public half.</summary>
    public static ECDsa EmbeddedKey(string dataDir, Notes notes)
    {
        string file = Path.Combine(dataDir, EmbeddedKeyFile);
        try
        {
            string publicFile = PublisherKey.PublicPathOf(file);
            if (!File.Exists(file))
            {
                // A public half without its private key is of no use: the tree is signed again with a new pair.
                File.Delete(publicFile);
                try { PublisherKey.Generate(file); }
                catch (IOException)
                {
                    // A pair half written on a full disk would be refused at every later start: none is left instead.
                    AtomicFile.TryDelete(file);
                    AtomicFile.TryDelete(publicFile);
                    throw;
                }
                notes.Info("made the signing key of this data folder's embedded server: " + file);
            }
            var key = PublisherKey.LoadPrivate(file);
            // The public half is made from the private one, so one that is missing or damaged is made again.
            if (!HoldsPublicHalf(publicFile, key))
                AtomicFile.WriteAllBytes(publicFile, System.Text.Encoding.ASCII.GetBytes(key.ExportSubjectPublicKeyInfoPem()));
            ContentTrust.publisherKey = PublisherKey.LoadPublic(publicFile);
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new PlayerOptionsException("the embedded server's signing key: " + e.Message);
        }
    }

    private static bool HoldsPublicHalf(string publicFile, ECDsa key)
    {
        if (!File.Exists(publicFile))
            return false;
        try
        {
            using var stored = PublisherKey.LoadPublic(publicFile);
            return stored.ExportSubjectPublicKeyInfo().AsSpan().SequenceEqual(key.ExportSubjectPublicKeyInfo());
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Sets the trusted key for a named server; none when the settings allow unchecked content.</summary>
    /// <exception cref="PlayerOptionsException">when no key is set and unchecked content is not allowed, or the key file is bad.</exception>
    public static ECDsa? ForServer(string serverUrl, string? publicKeyFile, bool allowUnsigned, Notes notes)
    {
        if (publicKeyFile == null)
        {
            if (!allowUnsigned)
                throw new PlayerOptionsException(string.Format(UncheckedFormat, serverUrl));
            notes.Warning(string.Format(UncheckedWarning, serverUrl));
            ContentTrust.publisherKey = null;
            return null;
        }
        try
        {
            var key = PublisherKey.LoadPublic(publicKeyFile);
            notes.Info($"content from {serverUrl} must be signed by key {PublisherKey.Fingerprint(key)}");
            return ContentTrust.publisherKey = key;
        }
        catch (InvalidDataException e)
        {
            throw new PlayerOptionsException("--publisher-key: " + e.Message);
        }
    }
}
