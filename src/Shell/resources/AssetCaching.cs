using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>The local cache: folder layout, stored catalogue tags, versions and server paths.</summary>
public static partial class AssetCaching
{
    /// <summary>Catalogue format version.</summary>
    public const int version = 2;
    public const string platformStr = "android";

    // One world's folders and catalogue handle; the world closes the handle when it goes.
    private sealed class State : IDisposable
    {
        public string? BuildinKey;
        public string? PersistentDataPath;
        public string? StreamingAssetsPath;
        public FileStream? CatalogueStream;

        public void Dispose()
        {
            CatalogueStream?.Dispose();
            CatalogueStream = null;
        }
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Key of built-in package scrambling; none in the shipped configuration.</summary>
    public static string? buildinKey { get => Own.BuildinKey; set => Own.BuildinKey = value; }

    /// <summary>Open write handle on the stored catalogue, opened by the first finished download.</summary>
    public static FileStream? abFileStream { get => Own.CatalogueStream; set => Own.CatalogueStream = value; }

    public static string persistentDataPath
    {
        get
        {
            var own = Own;
            return own.PersistentDataPath ??= Application.persistentDataPath;
        }
    }

    public static string streamingAssetsPath
    {
        get
        {
            var own = Own;
            return own.StreamingAssetsPath ??= Application.streamingAssetsPath;
        }
    }

    public static string remoteAssetBundleRoot => Config.remoteResUrl + "assets/" + platformStr;

    /// <summary>Forgets the folders taken from the platform and closes the catalogue handle (a new run in tests).</summary>
    internal static void Reset()
    {
        OnDestroy();
        var own = Own;
        own.PersistentDataPath = null;
        own.StreamingAssetsPath = null;
        own.BuildinKey = null;
    }

    public static bool IsCached(string url) => CacheKey.Problem(url) == null && File.Exists(CacheKey.CachePath(url));

    public static void DeleteFromCache(string url)
    {
        if (CacheKey.Problem(url) != null) return;
        var path = CacheKey.CachePath(url);
        if (File.Exists(path)) File.Delete(path);
    }

    public static void CleanCache()
    {
        OnDestroy();
        var root = new DirectoryInfo(persistentDataPath);
        if (!root.Exists) return;
        foreach (var folder in root.GetDirectories()) folder.Delete(recursive: true);
        if (!Application.isPlaying)
        {
            foreach (var file in root.GetFiles()) file.Delete();
        }
    }

    /// <summary>Deletes the half-written files a killed run left beside their targets; call only while no writer runs.</summary>
    public static void DeleteUnfinishedFiles()
    {
        if (!Directory.Exists(persistentDataPath)) return;
        var unfinished = Directory.EnumerateFiles(persistentDataPath, "*" + AtomicFile.TempPathFor(""), SearchOption.AllDirectories).ToList();
        foreach (var file in unfinished) AtomicFile.TryDelete(file);
        if (unfinished.Count > 0) Debug.Log("removed " + unfinished.Count + " unfinished cache files");
    }

    /// <summary>Records a finished download by rewriting its tag byte in the stored catalogue.</summary>
    public static void SetFileDownloaded(int offset, byte value)
    {
        try
        {
            OnInit();
            var stream = abFileStream!;
            stream.Position = offset;
            stream.WriteByte(value);
            stream.Flush();
        }
        catch (Exception e)
        {
            Debug.LogWarning("SetFileDownloaded:" + e.Message);
        }
    }

    public static void OnInit()
    {
        var own = Own;
        own.CatalogueStream ??= new FileStream(persistentDataPath + "/" + ResLoader.assetbundlePathConfigName,
            FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
    }

    public static void OnDestroy() => Own.Dispose();

    /// <summary>Maps a load priority to the priority of background fetches and bundle opens.</summary>
    public static BackgroundPriority GetThreadPriority(AssetPriority priority) => (int)priority switch
    {
        <= 2 => BackgroundPriority.Low,
        <= 5 => BackgroundPriority.BelowNormal,
        <= 8 => BackgroundPriority.Normal,
        _ => BackgroundPriority.High,
    };
}
