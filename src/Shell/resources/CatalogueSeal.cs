using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// The content hash of the stored catalogue, kept beside it when it is written and checked when it is opened,
/// so a catalogue damaged in place (same length, other bytes) is noticed rather than trusted for good. The
/// downloaded bits are left out of the hash: finished downloads rewrite them in place.
/// </summary>
public static class CatalogueSeal
{
    public const string FileName = "assetbundleconfiglist.ab.hash";
    public const string MismatchText = "本地配置文件校验失败";

    private static string SealPath => AssetCaching.persistentDataPath + "/" + FileName;

    /// <summary>Records the hash of catalogue bytes just stored; a failure is only logged (the next open then re-installs).</summary>
    public static void Record(byte[] catalogue)
    {
        try
        {
            AtomicFile.WriteAllBytes(SealPath, System.Text.Encoding.ASCII.GetBytes(HashOf(catalogue) ?? ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(MismatchText + ": " + e.Message);
        }
    }

    /// <summary>Records the hash of a stored catalogue that was read well but never sealed (a cache older than seals).</summary>
    public static void RecordIfMissing(byte[] catalogue)
    {
        if (!File.Exists(SealPath)) Record(catalogue);
    }

    /// <summary>Whether stored bytes are the catalogue last recorded; true when nothing was recorded (a cache older than seals).</summary>
    public static bool Matches(byte[] catalogue)
    {
        string recorded;
        try
        {
            if (!File.Exists(SealPath)) return true;
            recorded = File.ReadAllText(SealPath).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(MismatchText + ": " + e.Message);
            return false;
        }
        var actual = HashOf(catalogue);
        return actual != null && ContentHash.Matches(actual, recorded);
    }

    /// <summary>The hash with every downloaded bit cleared; none for bytes that are no catalogue.</summary>
    private static string? HashOf(byte[] catalogue)
    {
        try
        {
            var records = CatalogueFile.Read(catalogue);
            if (records == null) return null;
            var masked = (byte[])catalogue.Clone();
            foreach (var record in records) masked[record.TagPos] &= unchecked((byte)~CatalogueRecord.DownloadedBit);
            return ContentHash.Of(masked);
        }
        catch (CatalogueDataException)
        {
            return null;
        }
    }
}
