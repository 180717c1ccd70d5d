using Shared.Formats;

namespace Shell;

/// <summary>
/// One store job: writes downloaded bytes into the cache as they are or unpacked from an LZMA pack.
/// The file is written beside its target and moved into place only once it is whole and, when a hash
/// is given, matches it; so the cache never holds a half-written or wrong file under a key.
/// A queued job is unpacked at once on a pool thread (several at a time, one per core); the writer
/// thread then moves the finished files into place in queue order.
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
    private readonly string _temp;
    private Task<string?>? _prepared;
    private bool _closed;
    private bool _unpacked;
    // The writer thread of the world the job was made in: it is queued, closed and dropped there.
    private readonly AssetWriterThreadState _queue;
    private static long _tempCounter;
    // Shared by every world: the cores are the process's, and a slot holds no job between uses.
    private static readonly SemaphoreSlim _unpackSlots = new(Math.Max(1, Environment.ProcessorCount - 1));

    /// <param name="targetPath">Path inside the cache (a catalogue key or a cache file name).</param>
    /// <param name="priority">Accepted for the callers' sake; jobs run in queue order.</param>
    /// <param name="expectedHash">Content hash the stored file must have; none skips the check.</param>
    public AssetWriter(AssetDecompressType uncompressType, byte[] bytes, string targetPath, bool async, AssetPriority priority,
        string? expectedHash = null)
    {
        this._uncompressType = uncompressType;
        this._bytes = bytes;
        this._expectedHash = expectedHash;
        _queue = AssetWriterThread.Own;
        _url = AssetCaching.persistentDataPath + "/" + targetPath;
        _key = targetPath;
        // A queued job's name is its own: a closed one may still be unpacking while a later job for the same key starts.
        _temp = AtomicFile.TempPathFor(async ? _url + "." + Interlocked.Increment(ref _tempCounter) : _url);
        var problem = CacheKey.Problem(targetPath);
        if (problem != null)
        {
            Finish(ErrorPrefix + problem);
            return;
        }
        if (async)
        {
            // Set before the job is queued: the writer thread must find it and never unpack a second time.
            _prepared = Task.Run(PrepareInTurn);
            _queue.Add(this);
        }
        else
        {
            ThreadDo();
        }
    }

    public bool isDone => _end;

    public string? error => _end ? _error : null;

    /// <summary>Full path of the file this job writes.</summary>
    public string targetPath => _url;

    /// <summary>Stores the file: waits for its unpacking when that was started on queueing, then moves it into place.</summary>
    public void ThreadDo()
    {
        var failure = _prepared != null ? _prepared.Result : Prepare();
        if (failure == null)
        {
            try
            {
                File.Move(_temp, _url, overwrite: true);
            }
            catch (Exception e)
            {
                AtomicFile.TryDelete(_temp);
                failure = ErrorPrefix + e.Message + "  file:" + _key;
            }
        }
        Finish(failure);
    }

    private async Task<string?> PrepareInTurn()
    {
        await _unpackSlots.WaitAsync().ConfigureAwait(false);
        try
        {
            // A job closed (or dropped by the thread's Destroy) while it waited for a slot is not unpacked.
            lock (_queue.Locker)
            {
                if (_closed) return null;
            }
            var failure = Prepare();
            lock (_queue.Locker)
            {
                if (_closed) AtomicFile.TryDelete(_temp);
                _unpacked = true;
            }
            return failure;
        }
        finally
        {
            _unpackSlots.Release();
        }
    }

    /// <summary>Writes the whole file beside its target and checks its hash; returns the failure, if any.</summary>
    private string? Prepare()
    {
        try
        {
            if (CacheKey.LinkProblem(_key) is { } link) throw new IOException(link);
            Directory.CreateDirectory(Path.GetDirectoryName(_url)!);
            string actualHash;
            using (var hash = ContentHash.CreateIncremental())
            {
                using (var file = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
            return null;
        }
        catch (Exception e)
        {
            AtomicFile.TryDelete(_temp);
            // The decoder's messages ("Data Error") name nothing: say which file failed.
            return ErrorPrefix + (IsDiskFull(e) ? DiskFullText : "") + e.Message + "  file:" + _key;
        }
        finally
        {
            _bytes = null;
        }
    }

    /// <summary>ENOSPC on Linux and Android, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.</summary>
    internal static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult & 0xFFFF) is 28 or 0x70 or 0x27;

    /// <summary>Takes the job out of the queue if it has not run yet; such a job never runs.</summary>
    public void Close() => _queue.Remove(this);

    /// <summary>Called under the writer thread's lock when the job leaves the queue without running: its unpacked file goes.</summary>
    internal void Discard()
    {
        _closed = true;
        if (_unpacked) AtomicFile.TryDelete(_temp);
    }

    private void Finish(string? failure)
    {
        _error = failure;
        _end = true;
    }
}
