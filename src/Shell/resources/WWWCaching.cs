/*
 * Runs a file job as a small state machine: Download, Caching, Read, Completed, with stages left
 * out according to the factory method used. The constructor starts the first stage, and reading
 * keepWaiting checks the current one and moves on through OnFetched, OnStored or PollOpen, so a
 * job that nobody polls does not advance. Results are to be taken once keepWaiting is false and
 * before Dispose, which releases what the job still holds and cancels it if unfinished.
 */
using Engine;

namespace Shell;

/// <summary>
/// One file job the loader's routines wait on: downloads a catalogue entry and stores it in the cache, and/or
/// opens it from the cache or the package folder. Polled once per frame through <see cref="keepWaiting"/>.
/// </summary>
public class WWWCaching : CustomWait, IDisposable
{
    public const string IncompleteText = "文件下载不完整 local:";
    public const string CanceledText = "canceled";
    private const string FileScheme = "file://";

    /// <summary>
    /// Holds the download first and, after OnStored has disposed of that, the whole-file read if
    /// there is one.
    /// </summary>
    private WebFetch? _www;
    private AssetBundleCreateRequest? _abRequest;
    public AssetBundle? assetBundle;
    private readonly AssetDecompressType _decompressType;
    /// <summary>
    /// Expected download length in bytes; zero or less turns the length check in OnFetched off.
    /// </summary>
    private readonly int _size;
    /// <summary>
    /// When set, the file is read whole and left for GetWWWBytes, and no bundle is opened.
    /// </summary>
    private readonly bool _useWWWLoad;
    private readonly bool _readOperation;
    /// <summary>
    /// Null means there is nothing to download, so the job begins with opening.
    /// </summary>
    private readonly string? _hashCode;
    private readonly string _fileName;
    private bool _disposed;
    private readonly bool _buildinRead;
    private AssetWriter? _writer;
    private string? _error;
    private readonly AssetPriority _priority;
    /// <summary>
    /// Starts as Completed, so a job that its constructor rejects is finished before the first
    /// poll.
    /// </summary>
    private CachingStatus _status = CachingStatus.Completed;
    private byte[]? _unscrambledBytes;

    private WWWCaching(AssetPriority priority, string fileName, string? hashCode, int size, bool useWWWLoad,
        bool readOperation, bool buildinRead, AssetDecompressType decompressType)
    {
        _priority = priority;
        this._fileName = fileName;
        this._hashCode = hashCode;
        this._size = size;
        _useWWWLoad = useWWWLoad;
        this._readOperation = readOperation;
        this._buildinRead = buildinRead;
        this._decompressType = decompressType;

        // Checked before the name goes into a URL or path. A rejected name starts no work: error
        // is set and keepWaiting is false at once.
        var problem = CacheKey.Problem(fileName);
        if (problem != null)
        {
            _error = problem;
            return;
        }
        if (hashCode != null)
        {
            _status = CachingStatus.Download;
            _www = WebFetch.Get(AssetCaching.GetUrl(fileName, hashCode), AssetCaching.GetThreadPriority(priority));
        }
        else if (readOperation)
        {
            StartOpen();
        }
    }

    /// <summary>Downloads and stores only.</summary>
    public static WWWCaching Download(AssetPriority priority, string fileName, string hashCode, int size, AssetDecompressType decompressType) =>
        new(priority, fileName, hashCode, size, false, false, false, decompressType);

    /// <summary>Downloads, stores, then opens the stored file.</summary>
    public static WWWCaching LoadFromDownload(AssetPriority priority, string fileName, string hashCode, int size, bool assetBundleUseWWW,
        AssetDecompressType decompressType) =>
        new(priority, fileName, hashCode, size, assetBundleUseWWW, true, false, decompressType);

    /// <summary>
    /// The null hash skips the download, and the file is opened from persistentDataPath.
    /// </summary>
    public static WWWCaching LoadFromCache(AssetPriority priority, string fileName, bool useWWWLoad) =>
        new(priority, fileName, null, 0, useWWWLoad, true, false, AssetDecompressType.None);

    /// <summary>
    /// Opens from streamingAssetsPath; with a buildinKey set, the file name and the bytes are
    /// treated as scrambled.
    /// </summary>
    public static WWWCaching LoadFromBuildin(AssetPriority priority, string fileName, bool useWWWLoad) =>
        new(priority, fileName, null, 0, useWWWLoad, true, true, AssetDecompressType.None);

    public bool willDownload => _hashCode != null;
    public string? error => _error;
    public AssetPriority priority => _priority;
    public bool useWWWLoad => _useWWWLoad;
    public bool disposed => _disposed;
    public CachingStatus cachingStatus => _status;

    public float progress
    {
        get
        {
            if (_status == CachingStatus.Completed) return 1;
            // While downloading and storing, this is the fetch's progress. Once Read begins it
            // follows the opening instead, so a job that does both can drop back from 1 to a lower
            // figure.
            if (_hashCode != null && _status != CachingStatus.Read) return _www?.progress ?? 1;
            if (_www != null) return _www.progress;
            return _abRequest?.progress ?? 0;
        }
    }

    public override bool keepWaiting
    {
        get
        {
            // Must come first: Dispose has cleared the objects that the cases below rely on.
            if (_disposed) return false;
            // One poll handles one stage. A finished fetch moves to Caching and still returns
            // true; the writer is first looked at on the next poll.
            switch (_status)
            {
                case CachingStatus.Download:
                    if (!_www!.isDone) return true;
                    OnFetched();
                    break;
                case CachingStatus.Caching:
                    if (!_writer!.isDone) return true;
                    OnStored();
                    break;
                case CachingStatus.Read:
                    PollOpen();
                    break;
            }
            return _status != CachingStatus.Completed;
        }
    }

    /// <summary>The bytes of a whole-file read, unscrambled when they came from a scrambled package.</summary>
    public byte[]? GetWWWBytes()
    {
        // decrypt works on the array itself, so the result is kept to stop a second call from
        // decrypting the same bytes again.
        if (_unscrambledBytes != null) return _unscrambledBytes;
        if (_www == null || !_www.isDone) return null;
        var bytes = _www.bytes;
        if (bytes != null && _buildinRead && AssetCaching.buildinKey != null)
        {
            EncryptAB.decrypt(bytes, AssetCaching.buildinKey);
            _unscrambledBytes = bytes;
        }
        return bytes;
    }

    /// <summary>Hands the opened bundle to the caller, so that disposing this job does not unload it.</summary>
    public AssetBundle? TakeAssetBundle()
    {
        var bundle = assetBundle;
        assetBundle = null;
        return bundle;
    }

    /// <summary>
    /// Blocks the calling thread while a bundle is still opening. A bundle not yet taken is
    /// unloaded together with its assets, so call TakeAssetBundle first to keep it.
    /// </summary>
    public void Dispose()
    {
        if (_status != CachingStatus.Completed) Complete(CanceledText);
        if (_abRequest != null)
        {
            // The bundle would stay open with nobody to close it; wait for the open and close it below.
            while (_abRequest.keepWaiting) Thread.Sleep(1);
            assetBundle ??= _abRequest.assetBundle;
            _abRequest = null;
        }
        _writer?.Close();
        _writer = null;
        assetBundle?.Unload(true);
        assetBundle = null;
        _www?.Dispose();
        _www = null;
        _disposed = true;
    }

    /// <summary>Package file name under a built-in key: ui/a.ab with game id 5001 and key K gives 5001GuiK/KaP5001.ab.</summary>
    public static string GetNewFileName(string fileName)
    {
        // Folders and file name are rewritten separately. A last segment without a dot stays as it
        // is: ui/a with game id 5001 and key K gives 5001GuiK/a.
        var key = AssetCaching.buildinKey ?? "";
        var segments = fileName.Split('/');
        var result = new System.Text.StringBuilder();
        for (var i = 0; i < segments.Length - 1; i++) result.Append(Config.gameid).Append('G').Append(segments[i]).Append(key).Append('/');
        var last = segments[^1];
        var parts = last.Split('.');
        if (parts.Length > 1) result.Append(key).Append(parts[0]).Append('P').Append(Config.gameid).Append('.').Append(parts[1]);
        else result.Append(last);
        return result.Length == 0 ? fileName : result.ToString();
    }

    private void OnFetched()
    {
        var fetchError = _www!.error;
        var bytes = _www.bytes ?? [];
        // Length is compared only for bytes stored without decompression. With _size 1000 and 900
        // bytes received, the job ends with an error showing 1000 after "local:" and 900 after
        // "server:". Missing bytes count as length 0.
        if (fetchError == null && _size > 0 && _decompressType == AssetDecompressType.None && bytes.Length != _size)
        {
            Complete(IncompleteText + _size + "  server:" + bytes.Length + " url:" + _www.url);
            return;
        }
        if (fetchError != null)
        {
            Complete(fetchError + " url:" + _www.url);
            return;
        }
        // The fetch is kept open during the write, because progress still reads from it; OnStored
        // disposes of it.
        _writer = new AssetWriter(_decompressType, bytes, _fileName, true, _priority, _hashCode);
        _status = CachingStatus.Caching;
    }

    private void OnStored()
    {
        _www?.Dispose();
        _www = null;
        // Taken before the writer is closed and dropped, since it decides whether the stored file
        // may be opened.
        var storeError = _writer!.error;
        _writer.Close();
        _writer = null;
        if (storeError != null) Complete(storeError);
        else if (_readOperation) StartOpen();
        else Complete(null);
    }

    private void StartOpen()
    {
        _status = CachingStatus.Read;
        // A scrambled package file cannot be opened directly from disk: its bytes have to be read
        // whole and unscrambled first, so it takes the WebFetch route even without _useWWWLoad.
        var scrambled = _buildinRead && AssetCaching.buildinKey != null;
        if (!_useWWWLoad && !scrambled)
        {
            var folder = _buildinRead ? AssetCaching.streamingAssetsPath : AssetCaching.persistentDataPath;
            _abRequest = AssetBundle.LoadFromFileAsync(folder + "/" + _fileName, AssetCaching.GetThreadPriority(_priority));
            return;
        }
        // Only package files can have a rewritten name; cached files are stored and read under
        // _fileName.
        var url = _buildinRead
            ? PackageUrl(AssetCaching.streamingAssetsPath + "/" + (scrambled ? GetNewFileName(_fileName) : _fileName))
            : FileScheme + AssetCaching.persistentDataPath + "/" + _fileName;
        _www = WebFetch.Get(url, AssetCaching.GetThreadPriority(_priority));
    }

    private void PollOpen()
    {
        // Tested before _www, because a scrambled bundle passes through here twice: first its read
        // finishes and starts an open from memory, then later polls find _abRequest set while _www
        // is still present.
        if (_abRequest != null)
        {
            if (!_abRequest.isDone) return;
            assetBundle = _abRequest.assetBundle;
            _abRequest = null;
            Complete(null);
            return;
        }
        if (!_www!.isDone) return;
        // A failed read ends the job with its error. A successful one ends it here only under
        // _useWWWLoad, leaving _www open so that GetWWWBytes can return the bytes.
        if (_www.error != null || _useWWWLoad)
        {
            Complete(_www.error);
            return;
        }
        // A whole-file read of a scrambled package bundle: unscramble, then open it from memory.
        _abRequest = AssetBundle.LoadFromMemoryAsync(GetWWWBytes()!, AssetCaching.GetThreadPriority(_priority));
    }

    private void Complete(string? error)
    {
        // The first error wins, and completing with null never clears one recorded earlier.
        _error ??= error;
        _status = CachingStatus.Completed;
    }

    /// <summary>The package folder may be a plain path (desktop) or already a URL.</summary>
    internal static string PackageUrl(string path) => path.Contains("://", StringComparison.Ordinal) ? path : FileScheme + path;
}
