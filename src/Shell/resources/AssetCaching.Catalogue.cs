using Engine;
using Shared.Formats;

namespace Shell;

public static partial class AssetCaching
{
    public const string CatalogueDamagedText = "版本文件内容异常，可能是写入不正确:  version:";
    public const string MergeErrorText = "merge error:";
    private const int CatalogueCapacity = 4096;

    private static string LocalCataloguePath => persistentDataPath + "/" + CatalogueFile.FileName;

    /// <summary>
    /// Parses a catalogue. Entries that <paramref name="oldCheck"/> holds as downloaded in the same hash are
    /// marked downloaded, in the result and in <paramref name="bytes"/>, so that storing the bytes keeps the marks.
    /// </summary>
    /// <returns>None for another format version or damaged data.</returns>
    public static Dictionary<string, ResInfo>? ReadABConfigData(byte[] bytes, Dictionary<string, ResInfo>? oldCheck)
    {
        try
        {
            var records = CatalogueFile.Read(bytes);
            if (records == null) return null;
            var catalogue = new Dictionary<string, ResInfo>(CatalogueCapacity);
            foreach (var record in records)
            {
                if (KeyProblem(record) is { } problem) throw new InvalidDataException(problem);
                var tag = record.Tag;
                if (oldCheck != null && oldCheck.TryGetValue(record.Key, out var old) && old.downloaded && old.hashCode == record.HashCode)
                {
                    tag |= CatalogueRecord.DownloadedBit;
                    CatalogueFile.MarkDownloaded(bytes, record.TagPos);
                }
                catalogue[record.Key] = ToResInfo(record, (int)record.TagPos, tag);
            }
            return catalogue;
        }
        catch (Exception e)
        {
            var formatVersion = e is CatalogueDataException damaged ? damaged.FormatVersion : 0;
            Debug.LogWarning(CatalogueDamagedText + formatVersion + " message:" + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Applies a difference file to <paramref name="catalogue"/>, stores the result and re-reads it so every
    /// entry knows its tag offset. The catalogue is only replaced when all of that succeeded.
    /// </summary>
    /// <returns>None on success, else the error text.</returns>
    public static string? ReadABConfigDataWithDiff(ref Dictionary<string, ResInfo> catalogue, byte[] bytes)
    {
        try
        {
            var difference = DifferenceFile.Read(bytes);
            foreach (var record in difference.Added.Concat(difference.Changed))
                if (KeyProblem(record) is { } problem) return problem;
            // Work on a copy: the current catalogue may be the backup that a failure restores.
            var patched = new Dictionary<string, ResInfo>(catalogue);
            foreach (var record in difference.Added) patched[record.Key] = ToResInfo(record, 0, record.Tag);
            foreach (var record in difference.Changed)
            {
                var existing = patched[record.Key];
                var tag = record.Tag;
                if (existing.downloaded && existing.hashCode == record.HashCode) tag |= CatalogueRecord.DownloadedBit;
                patched[record.Key] = ToResInfo(record, 0, tag);
            }
            foreach (var key in difference.Removed) patched.Remove(key);

            var written = WriteMD5ConfigFile(patched, out var writeError);
            if (written == null) return writeError;
            var reread = ReadABConfigData(written, null);
            if (reread == null) return MergeErrorText + "stored catalogue could not be read back";
            catalogue = reread;
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Stores the whole catalogue and returns the bytes written; none with <paramref name="error"/> on failure.</summary>
    public static byte[]? WriteMD5ConfigFile(Dictionary<string, ResInfo> catalogue, out string? error)
    {
        try
        {
            var records = catalogue.Values
                .Select(info => new CatalogueRecord(info.url, info.hashCode, info.size, info.GetNewTag(), info.dependencies ?? []))
                .ToList();
            var bytes = CatalogueFile.ToBytes(records);
            StoreCatalogue(bytes);
            error = null;
            return bytes;
        }
        catch (Exception e)
        {
            error = MergeErrorText + e.Message;
            return null;
        }
    }

    /// <summary>Replaces the stored catalogue in one step; the tag handle is closed first so it never writes into the old file.</summary>
    public static void StoreCatalogue(byte[] bytes)
    {
        OnDestroy();
        Directory.CreateDirectory(persistentDataPath);
        AtomicFile.WriteAllBytes(LocalCataloguePath, bytes);
        CatalogueSeal.Record(bytes);
    }

    /// <summary>Unpacks an LZMA pack in memory; none (with the failure logged as an error) when it is damaged.</summary>
    public static byte[]? DecompressLZMA(byte[] bytes)
    {
        try
        {
            return LzmaPack.Unpack(bytes);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>Why a record's key or a dependency cannot name a cached file; none when all can.</summary>
    private static string? KeyProblem(CatalogueRecord record) =>
        CacheKey.Problem(record.Key) ?? record.Dependencies.Select(CacheKey.Problem).FirstOrDefault(p => p != null);

    private static ResInfo ToResInfo(CatalogueRecord record, int tagPos, byte tag) =>
        new(record.Key, record.HashCode, record.Size, record.Dependencies.ToArray(), tagPos, tag);
}
