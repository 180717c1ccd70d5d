using System.Security.Cryptography;

namespace Shared.Formats;

/// <summary>
/// The publisher's signing key pair as PEM files: the private key (PKCS #8) in KEYFILE, its public key
/// (SubjectPublicKeyInfo) in KEYFILE.pub. ECDSA over P-256; the public file is what ships with the player.
/// </summary>
public static class PublisherKey
{
    public const string PublicExtension = ".pub";
    private const string PrivateLabel = "PRIVATE KEY";
    private const string PublicLabel = "PUBLIC KEY";
    private const string CurveOid = "1.2.840.10045.3.1.7";

    public static string PublicPathOf(string keyFile) => keyFile + PublicExtension;

    /// <summary>Makes a new key pair; refuses to replace an existing key, which would orphan every player that trusts it.</summary>
    /// <exception cref="IOException">when either file exists or cannot be written.</exception>
    public static void Generate(string keyFile)
    {
        string publicFile = PublicPathOf(keyFile);
        foreach (var path in new[] { keyFile, publicFile })
            if (File.Exists(path) || Directory.Exists(path))
                throw new IOException($"{path} exists already; a new key would not match what players trust");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(keyFile));
        if (folder != null) Directory.CreateDirectory(folder);
        using (var stream = CreatePrivateFile(keyFile))
        using (var writer = new StreamWriter(stream))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(publicFile, key.ExportSubjectPublicKeyInfoPem());
    }

    /// <exception cref="InvalidDataException">when the file holds no P-256 private key.</exception>
    public static ECDsa LoadPrivate(string path) => Load(path, PrivateLabel);

    /// <exception cref="InvalidDataException">when the file holds no P-256 public key (a private key is refused too: it must not ship).</exception>
    public static ECDsa LoadPublic(string path) => Load(path, PublicLabel);

    /// <summary>Short text naming a key: the first 16 hex digits of the SHA-256 of its public key.</summary>
    public static string Fingerprint(ECDsa key) =>
        Convert.ToHexStringLower(SHA256.HashData(key.ExportSubjectPublicKeyInfo()))[..16];

    private static ECDsa Load(string path, string label)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        PemFields fields;
        if (!PemEncoding.TryFind(text, out fields))
            throw new InvalidDataException($"{path}: holds no PEM key");
        string found = text[fields.Label];
        if (found != label)
            throw new InvalidDataException(label == PublicLabel && found.Contains(PrivateLabel, StringComparison.Ordinal)
                ? $"{path}: is a private key; give the public key ({PublicExtension} file)"
                : $"{path}: holds a {found}, not a {label}");
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(text);
            if (key.ExportParameters(false).Curve.Oid?.Value != CurveOid)
                throw new InvalidDataException($"{path}: is not a P-256 key");
            return key;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            key.Dispose();
            throw new InvalidDataException($"{path}: not an ECDSA key: {e.Message}", e);
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }

    private static FileStream CreatePrivateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
