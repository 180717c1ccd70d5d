using Shared.Formats;

namespace Shell;

/// <summary>
/// One store job: writes downloaded bytes into the cache as they are or unpacked from an LZMA pack.
/// The file is written beside its target and moved into place only once it is whole and, when a hash
/// is given, matches it; so the cache never holds a half-written or wrong file under a key.
/// </summary>
public class AssetWriter
{
    public const string ErrorPrefix = "AssetWriter ";
    public const string HashMismatchText = "文件校验失败 ";
    /// <summary>Starts the failure of a store that found no room on the disk.</summary>
    public const string DiskFullText = "存储空间不足:";

    private string? _error;
    private readonly AssetDecompressType _uncompressType;
    private byte[]? _bytes;
    private readonly string _url;
    private readonly string _key;
    private volatile bool _end;
    private readonly string? _expectedHash;

    /// <param name="targetPath">Path inside the cache (a catalogue key or a cache file name).</param>
    /// <param name="priority">Accepted for the callers' sake; jobs run in queue order.</param>
    /// <param name="expectedHash">Content hash the stored file must have; none skips the check.</param>
    public AssetWriter(AssetDecompressType uncompressType, byte[] bytes, string targetPath, bool async, AssetPriority priority,
        string? expectedHash = null)
    {
        this._uncompressType = uncompressType;
        this._bytes = bytes;
        this._expectedHash = expectedHash;
        _url = AssetCaching.persistentDataPath + "/" + targetPath;
        _key = targetPath;
        var problem = CacheKey.Problem(targetPath);
        if (problem != null)
        {
            Finish(ErrorPrefix + problem);
            return;
        }
        if (async) AssetWriterThread.AddWriter(this);
        else ThreadDo();
    }

    public bool isDone => _end;

    public string? error => _end ? _error : null;

    /// <summary>Full path of the file this job writes.</summary>
    public string targetPath => _url;

    public void ThreadDo()
    {
        var temp = AtomicFile.TempPathFor(_url);
        string? failure = null;
        try
        {
            if (CacheKey.LinkProblem(_key) is { } link) throw new IOException(link);
            Directory.CreateDirectory(Path.GetDirectoryName(_url)!);
            string actualHash;
            using (var hash = ContentHash.CreateIncremental())
            {
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var output = new HashingWriteStream(file, hash))
                {
                    if (_uncompressType == AssetDecompressType.Lzma)
                    {
                        using var pack = new MemoryStream(_bytes!, writable: false);
                        LzmaPack.UnpackTo(pack, output);
                    }
                    else
                    {
                        output.Write(_bytes!);
                    }
                }
                actualHash = ContentHash.Finish(hash);
            }
            if (_expectedHash != null && !ContentHash.Matches(actualHash, _expectedHash))
                throw new InvalidDataException(HashMismatchText + _url + " expected:" + _expectedHash + " actual:" + actualHash);
            File.Move(temp, _url, overwrite: true);
        }
        catch (Exception e)
        {
            AtomicFile.TryDelete(temp);
            // The decoder's messages ("Data Error") name nothing: say which file failed.
            failure = ErrorPrefix + (IsDiskFull(e) ? DiskFullText : "") + e.Message + "  file:" + _key;
        }
        _bytes = null;
        Finish(failure);
    }

    // ENOSPC on Linux and Android, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult & 0xFFFF) is 28 or 0x70 or 0x27;

    /// <summary>Takes the job out of the queue if it has not run yet; such a job never runs.</summary>
    public void Close() => AssetWriterThread.RemoveWriter(this);

    private void Finish(string? failure)
    {
        _error = failure;
        _end = true;
    }
}
