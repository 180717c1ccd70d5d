using System.Security.Cryptography;

namespace Publishing;

/// <summary>The catalogue's content hash: MD5 of the stored bytes, lower-case hex.</summary>
public static class ContentHash
{
    public static string Of(byte[] stored) => Convert.ToHexStringLower(MD5.HashData(stored));
}
