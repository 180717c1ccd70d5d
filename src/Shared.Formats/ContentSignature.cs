using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Shared.Formats;

/// <summary>
/// Detached signature of a manifest of the resource tree (the version file, a catalogue pack, a difference
/// pack), stored beside it as "&lt;file&gt;.sig": one line of base64 of an ECDSA P-256 / SHA-256 signature
/// (r and s, 32 bytes each). The signed digest covers the file's path in the tree and the catalogue version
/// it belongs to before its bytes, so a signature cannot be moved to another file or version.
/// </summary>
public static class ContentSignature
{
    public const string Extension = ".sig";
    private const string Domain = "client-shell content signature 1\n";
    private const int SignatureBytes = 64;

    /// <summary>The signature's path beside <paramref name="relative"/>.</summary>
    public static string PathOf(string relative) => relative + Extension;

    /// <summary>The signature file's bytes for <paramref name="bytes"/> at <paramref name="relative"/> in version <paramref name="version"/>.</summary>
    public static byte[] Sign(ECDsa key, string relative, int version, ReadOnlySpan<byte> bytes)
    {
        var signature = key.SignHash(Digest(relative, version, bytes), DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(signature) + "\n");
    }

    /// <summary>Whether <paramref name="signatureFile"/> is <paramref name="key"/>'s signature of these bytes at this path and version.</summary>
    public static bool Verify(ECDsa key, string relative, int version, ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> signatureFile)
    {
        if (signatureFile.Length > 4 * SignatureBytes)
            return false;
        var signature = new byte[SignatureBytes];
        if (!Convert.TryFromBase64String(Encoding.ASCII.GetString(signatureFile).Trim(), signature, out int written) || written != SignatureBytes)
            return false;
        return key.VerifyHash(Digest(relative, version, bytes), signature, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
    }

    private static byte[] Digest(string relative, int version, ReadOnlySpan<byte> bytes)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(Domain + relative + "\n" + version.ToString(CultureInfo.InvariantCulture) + "\n"));
        hash.AppendData(bytes);
        return hash.GetHashAndReset();
    }
}
