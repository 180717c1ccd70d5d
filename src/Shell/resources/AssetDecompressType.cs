namespace Shell;

/// <summary>How downloaded bytes are stored in the cache.</summary>
public enum AssetDecompressType
{
    /// <summary>Store the bytes as they are.</summary>
    None = 0,
    /// <summary>Unpack an LZMA pack while storing.</summary>
    Lzma = 1,
}
