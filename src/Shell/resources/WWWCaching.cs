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

    private WebFetch? www;
    private AssetBundleCreateRequest? abRequest;
    public AssetBundle? assetBundle;
    private readonly AssetDecompressType decompressType;
    private readonly int size;
    private readonly bool _useWWWLoad;
    private readonly bool readOperation;
    private readonly string? hashCode;
    private readonly string fileName;
    private bool _disposed;
    private readonly bool buildinRead;
    private AssetWriter? writer;
    private string? _error;
    private readonly AssetPriority _priority;
    private CachingStatus status = CachingStatus.Completed;
    private byte[]? unscrambledBytes;

    private WWWCaching(AssetPriority priority, string fileName, string? hashCode, int size, bool useWWWLoad,
        bool readOperation, bool buildinRead, AssetDecompressType decompressType)
    {
        _priority = priority;
        this.fileName = fileName;
        this.hashCode = hashCode;
        this.size = size;
        _useWWWLoad = useWWWLoad;
        this.readOperation = readOperation;
        this.buildinRead = buildinRead;
        this.decompressType = decompressType;

        var problem = CacheKey.Problem(fileName);
        if (problem != null)
        {
            _error = problem;
            return;
        }
        if (hashCode != null)
        {
            status = CachingStatus.Download;
            www = WebFetch.Get(AssetCaching.GetUrl(fileName, hashCode), AssetCaching.GetThreadPriority(priority));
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

    public static WWWCaching LoadFromCache(AssetPriority priority, string fileName, bool useWWWLoad) =>
        new(priority, fileName, null, 0, useWWWLoad, true, false, AssetDecompressType.None);

    public static WWWCaching LoadFromBuildin(AssetPriority priority, string fileName, bool useWWWLoad) =>
        new(priority, fileName, null, 0, useWWWLoad, true, true, AssetDecompressType.None);

    public bool willDownload => hashCode != null;
    public string? error => _error;
    public AssetPriority priority => _priority;
    public bool useWWWLoad => _useWWWLoad;
    public bool disposed => _disposed;
    public CachingStatus cachingStatus => status;

    public float progress
    {
        get
        {
            if (status == CachingStatus.Completed) return 1;
            if (hashCode != null && status != CachingStatus.Read) return www?.progress ?? 1;
            if (www != null) return www.progress;
            return abRequest?.progress ?? 0;
        }
    }

    public override bool keepWaiting
    {
        get
        {
            if (_disposed) return false;
            switch (status)
            {
                case CachingStatus.Download:
                    if (!www!.isDone) return true;
                    OnFetched();
                    break;
                case CachingStatus.Caching:
                    if (!writer!.isDone) return true;
                    OnStored();
                    break;
                case CachingStatus.Read:
                    PollOpen();
                    break;
            }
            return status != CachingStatus.Completed;
        }
    }

    /// <summary>The bytes of a whole-file read, unscrambled when they came from a scrambled package.</summary>
    public byte[]? GetWWWBytes()
    {
        if (unscrambledBytes != null) return unscrambledBytes;
        if (www == null || !www.isDone) return null;
        var bytes = www.bytes;
        if (bytes != null && buildinRead && AssetCaching.buildinKey != null)
        {
            EncryptAB.decrypt(bytes, AssetCaching.buildinKey);
            unscrambledBytes = bytes;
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

    public void Dispose()
    {
        if (status != CachingStatus.Completed) Complete(CanceledText);
        if (abRequest != null)
        {
            // The bundle would stay open with nobody to close it; wait for the open and close it below.
            while (abRequest.keepWaiting) Thread.Sleep(1);
            assetBundle ??= abRequest.assetBundle;
            abRequest = null;
        }
        writer?.Close();
        writer = null;
        assetBundle?.Unload(true);
        assetBundle = null;
        www?.Dispose();
        www = null;
        _disposed = true;
    }

    /// <summary>Package file name under a built-in key: ui/a.ab with game id 5001 and key K gives 5001GuiK/KaP5001.ab.</summary>
    public static string GetNewFileName(string fileName)
    {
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
        var fetchError = www!.error;
        var bytes = www.bytes ?? [];
        if (fetchError == null && size > 0 && decompressType == AssetDecompressType.None && bytes.Length != size)
        {
            Complete(IncompleteText + size + "  server:" + bytes.Length + " url:" + www.url);
            return;
        }
        if (fetchError != null)
        {
            Complete(fetchError + " url:" + www.url);
            return;
        }
        writer = new AssetWriter(decompressType, bytes, fileName, true, _priority, hashCode);
        status = CachingStatus.Caching;
    }

    private void OnStored()
    {
        www?.Dispose();
        www = null;
        var storeError = writer!.error;
        writer.Close();
        writer = null;
        if (storeError != null) Complete(storeError);
        else if (readOperation) StartOpen();
        else Complete(null);
    }

    private void StartOpen()
    {
        status = CachingStatus.Read;
        var scrambled = buildinRead && AssetCaching.buildinKey != null;
        if (!_useWWWLoad && !scrambled)
        {
            var folder = buildinRead ? AssetCaching.streamingAssetsPath : AssetCaching.persistentDataPath;
            abRequest = AssetBundle.LoadFromFileAsync(folder + "/" + fileName, AssetCaching.GetThreadPriority(_priority));
            return;
        }
        var url = buildinRead
            ? PackageUrl(AssetCaching.streamingAssetsPath + "/" + (scrambled ? GetNewFileName(fileName) : fileName))
            : FileScheme + AssetCaching.persistentDataPath + "/" + fileName;
        www = WebFetch.Get(url, AssetCaching.GetThreadPriority(_priority));
    }

    private void PollOpen()
    {
        if (abRequest != null)
        {
            if (!abRequest.isDone) return;
            assetBundle = abRequest.assetBundle;
            abRequest = null;
            Complete(null);
            return;
        }
        if (!www!.isDone) return;
        if (www.error != null || _useWWWLoad)
        {
            Complete(www.error);
            return;
        }
        // A whole-file read of a scrambled package bundle: unscramble, then open it from memory.
        abRequest = AssetBundle.LoadFromMemoryAsync(GetWWWBytes()!, AssetCaching.GetThreadPriority(_priority));
    }

    private void Complete(string? error)
    {
        _error ??= error;
        status = CachingStatus.Completed;
    }

    /// <summary>The package folder may be a plain path (desktop) or already a URL.</summary>
    internal static string PackageUrl(string path) => path.Contains("://", StringComparison.Ordinal) ? path : FileScheme + path;
}
