using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// The one entry point for resources: the catalogue, the table of assets, the queues that load and download
/// by priority and the memory clean-up. A component on a scene object that lives for the whole run; all its
/// routines run on it, everything else is static.
/// </summary>
public partial class ResLoader : Behaviour
{
    public const string TestVersionSettingKey = "testAssetbundleVersion";
    public const string TestVersionText = "当前是测试abversion，版本:";
    public const string ReleaseMissingText = "无法释放资源：";
    public const string ReleaseMissingSuffix = " 该资源不存在";
    public const int maxQueueCount = 12;

    public static Dictionary<string, ResInfo>? assetbundlePathDictionaryBackup;
    public static bool isPublish = true;
    public static readonly Dictionary<string, Asset> assets = new(2048);
    public static Dictionary<string, ResInfo>? assetbundlePathDictionary;
    public const string assetbundlePathConfigName = CatalogueFile.FileName;
    private static int _assetbundleVersion;
    public static int testAssetbundleVersion;
    public static bool isRemote;
    public static ResLoader? handle;
    private static readonly Queue<AssetRequest>[] loadQueueList = NewQueues<AssetRequest>();
    private static readonly Queue<AssetRequest> downloadQueue = new();
    private static readonly AssetRequest?[] loadingRequestList = new AssetRequest?[maxQueueCount];
    private static AssetRequest? downloadingRequest;
    private static readonly Queue<DownloadRequest>[] downloadList = NewQueues<DownloadRequest>();
    private static readonly DownloadRequest?[] downloadRequestList = new DownloadRequest?[maxQueueCount];
    private static bool _isCleaning;
    public static bool clearAllAssetsOnLoad;
    public static readonly Dictionary<string, UrlAsset> urlAssets = new(16);
    public static readonly List<UrlAsset> urlAssetsNoCache = new(16);

    public static int assetbundleVersion => _assetbundleVersion;
    public static bool isCleaning => _isCleaning;

    protected override void Awake()
    {
        testAssetbundleVersion = StoredSettings.GetInt(TestVersionSettingKey, 0);
        if (testAssetbundleVersion > 0) Debug.Log(TestVersionText + testAssetbundleVersion);
        // Before the writer starts, any half-written file is left over from a killed run.
        if (!AssetWriterThread.isRunning) AssetCaching.DeleteUnfinishedFiles();
        AssetWriterThread.Init();
        handle = this;
        ClearAll(clearAllAssetsOnLoad, clearAllAssetsOnLoad);
    }

    protected override void OnDestroy()
    {
        AssetWriterThread.Destroy();
        if (handle == this) handle = null;
    }

    /// <summary>The resource key of an asset path: "ui/LoadingView.prefab" gives ui/loadingview.ab.</summary>
    public static string? GetNewPathExt(string? path) => ResourceKey.FromPath(path);

    public static bool Exist(string path)
    {
        var key = GetNewPathExt(path);
        return key != null && assetbundlePathDictionary != null && assetbundlePathDictionary.ContainsKey(key);
    }

    public static bool IsDownloaded(string path)
    {
        var key = GetNewPathExt(path);
        return key != null && assetbundlePathDictionary != null
            && assetbundlePathDictionary.TryGetValue(key, out var info) && info.localCached;
    }

    public static void PrintAllAssets()
    {
        foreach (var (key, asset) in assets) Debug.Log(key + " " + asset);
    }

    /// <summary>The asset already created for the path, or none; loads nothing.</summary>
    public static Asset? LoadAsset(string path)
    {
        var key = GetNewPathExt(path);
        if (key == null || !assets.TryGetValue(key, out var asset)) return null;
        asset.ResetCollect(asset.autoCollect);
        return asset;
    }

    public static bool ReleaseAsset(string path)
    {
        var key = GetNewPathExt(path);
        if (key == null || !assets.TryGetValue(key, out var asset))
        {
            Debug.LogError(ReleaseMissingText + key + ReleaseMissingSuffix);
            return false;
        }
        return ReleaseAsset(asset);
    }

    public static bool ReleaseAsset(Asset asset)
    {
        assets.Remove(asset.path);
        asset.Unload();
        return true;
    }

    public static List<string>? GetAllAssetBundleNameList() => assetbundlePathDictionary?.Keys.ToList();

    /// <summary>Catalogue keys grouped by the first prefix each starts with, groups in prefix order.</summary>
    public static List<List<string>>? GetAssetBundleNameList(IList<string>? prefixes)
    {
        if (prefixes == null || assetbundlePathDictionary == null) return null;
        var groups = prefixes.Select(_ => new List<string>()).ToList();
        foreach (var key in assetbundlePathDictionary.Keys)
        {
            for (var i = 0; i < prefixes.Count; i++)
            {
                if (!key.StartsWith(prefixes[i], StringComparison.Ordinal)) continue;
                groups[i].Add(key);
                break;
            }
        }
        return groups;
    }

    /// <summary>The given paths, in order, whose keys exist in the catalogue.</summary>
    public static List<string> ValidStringList(IEnumerable<string> paths) => paths.Where(Exist).ToList();

    internal static void Forget()
    {
        assetbundlePathDictionaryBackup = null;
        assetbundlePathDictionary = null;
        assets.Clear();
        _assetbundleVersion = 0;
        testAssetbundleVersion = 0;
        isRemote = false;
        handle = null;
        foreach (var queue in loadQueueList) queue.Clear();
        downloadQueue.Clear();
        Array.Clear(loadingRequestList);
        downloadingRequest = null;
        foreach (var queue in downloadList) queue.Clear();
        Array.Clear(downloadRequestList);
        _isCleaning = false;
        clearAllAssetsOnLoad = false;
        urlAssets.Clear();
        urlAssetsNoCache.Clear();
    }

    private static Queue<T>[] NewQueues<T>() => Enumerable.Range(0, maxQueueCount).Select(_ => new Queue<T>()).ToArray();

    private static ResInfo? FindInfo(string key) =>
        assetbundlePathDictionary != null && assetbundlePathDictionary.TryGetValue(key, out var info) ? info : null;
}
