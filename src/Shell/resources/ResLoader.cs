using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// The one entry point for resources: the catalogue, the table of assets and the memory clean-up, static
/// because scripts see them so. A component on a scene object that lives for the whole run; its queues,
/// which load and download by priority, and the update check are its own and run their routines on it.
/// </summary>
public partial class ResLoader : Behaviour
{
    public const string TestVersionSettingKey = "testAssetbundleVersion";
    public const string TestVersionText = "当前是测试abversion，版本:";
    public const string ReleaseMissingText = "无法释放资源：";
    public const string ReleaseMissingSuffix = " 该资源不存在";
    public const int maxQueueCount = 12;

    // One world's catalogue and assets; the statics below read the current world's.
    private sealed class State
    {
        public Dictionary<string, ResInfo>? PathDictionaryBackup;
        public bool IsPublish = true;
        public readonly Dictionary<string, Asset> Assets = new(2048);
        public Dictionary<string, ResInfo>? PathDictionary;
        public int TestVersion;
        public bool IsRemote;
        public ResLoader? Handle;
        public bool ClearAllAssetsOnLoad;
        public readonly Dictionary<string, UrlAsset> UrlAssets = new(16);
        public readonly List<UrlAsset> UrlAssetsNoCache = new(16);
        public int Version;
        public bool IsCleaning;
    }

    internal readonly AssetLoadQueue loads;
    internal readonly AssetDownloadQueue assetDownloads;
    internal readonly DownloadRequestQueue downloads;
    internal readonly CatalogueUpdate catalogueUpdate;

    private static State Own => World.Current.Get<State>();

    public static Dictionary<string, ResInfo>? assetbundlePathDictionaryBackup { get => Own.PathDictionaryBackup; set => Own.PathDictionaryBackup = value; }
    public static bool isPublish { get => Own.IsPublish; set => Own.IsPublish = value; }
    public static Dictionary<string, Asset> assets => Own.Assets;
    public static Dictionary<string, ResInfo>? assetbundlePathDictionary { get => Own.PathDictionary; set => Own.PathDictionary = value; }
    public const string assetbundlePathConfigName = CatalogueFile.FileName;
    public static int testAssetbundleVersion { get => Own.TestVersion; set => Own.TestVersion = value; }
    public static bool isRemote { get => Own.IsRemote; set => Own.IsRemote = value; }
    public static ResLoader? handle { get => Own.Handle; set => Own.Handle = value; }
    public static bool clearAllAssetsOnLoad { get => Own.ClearAllAssetsOnLoad; set => Own.ClearAllAssetsOnLoad = value; }
    public static Dictionary<string, UrlAsset> urlAssets => Own.UrlAssets;
    public static List<UrlAsset> urlAssetsNoCache => Own.UrlAssetsNoCache;

    public static int assetbundleVersion { get => Own.Version; internal set => Own.Version = value; }
    public static bool isCleaning { get => Own.IsCleaning; internal set => Own.IsCleaning = value; }

    public ResLoader()
    {
        loads = new AssetLoadQueue(this);
        assetDownloads = new AssetDownloadQueue(this, loads);
        downloads = new DownloadRequestQueue(this);
        catalogueUpdate = new CatalogueUpdate(this);
    }

    /// <summary>The loader the queued work runs on; loading before it exists is a start-up order bug.</summary>
    private static ResLoader Loader => handle ?? throw new NoResLoaderException();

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
        var catalogue = assetbundlePathDictionary;
        return key != null && catalogue != null && catalogue.ContainsKey(key);
    }

    public static bool IsDownloaded(string path)
    {
        var key = GetNewPathExt(path);
        var catalogue = assetbundlePathDictionary;
        return key != null && catalogue != null && catalogue.TryGetValue(key, out var info) && info.localCached;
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
        var catalogue = assetbundlePathDictionary;
        if (prefixes == null || catalogue == null) return null;
        var groups = prefixes.Select(_ => new List<string>()).ToList();
        foreach (var key in catalogue.Keys)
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
        assetbundleVersion = 0;
        testAssetbundleVersion = 0;
        isRemote = false;
        handle = null;
        isCleaning = false;
        clearAllAssetsOnLoad = false;
        urlAssets.Clear();
        urlAssetsNoCache.Clear();
    }

    private static ResInfo? FindInfo(string key) =>
        assetbundlePathDictionary is { } catalogue && catalogue.TryGetValue(key, out var info) ? info : null;
}
