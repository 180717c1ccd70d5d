using System.Collections;
using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// Reads the package's index of built-in resources and, when the package catalogue is newer than the cached
/// one, installs it as the local catalogue keeping the downloaded marks of unchanged entries.
/// </summary>
public class BuildinAssetManager : Behaviour
{
    public const string ObjectName = "_cache";
    public const string UnpackingText = "解压包内资源";
    public const string IndexDamagedText = "包内资源索引无法读取：";

    // One world's package index and install outcome; the statics below read the current world's.
    private sealed class State
    {
        public readonly Dictionary<string, string> AbList = new(1024);
        public bool IsReady;
        public string? StoreError;
        public Dictionary<string, ResInfo>? UnstoredCatalogue;
        public int UnstoredVersion;
    }

    private static State Own => World.Current.Get<State>();

    private static Dictionary<string, string> AbList => Own.AbList;

    public static bool isReady => Own.IsReady;

    /// <summary>Why the last install could not store the package catalogue (a full disk, a folder in its place); none when it could.</summary>
    public static string? storeError { get => Own.StoreError; private set => Own.StoreError = value; }

    /// <summary>The package catalogue the last install read but could not store: start-up runs on it rather than restart for ever.</summary>
    internal static Dictionary<string, ResInfo>? unstoredCatalogue { get => Own.UnstoredCatalogue; private set => Own.UnstoredCatalogue = value; }
    internal static int unstoredVersion { get => Own.UnstoredVersion; private set => Own.UnstoredVersion = value; }

    public static void Load()
    {
        if (Own.IsReady || GameObject.Find(ObjectName) != null) return;
        AbList.Clear();
        var holder = new GameObject(ObjectName);
        var manager = holder.AddComponent<BuildinAssetManager>();
        DontDestroyOnLoad(holder);
        manager.StartRoutine(manager.Unpack());
    }

    /// <summary>Installs the package catalogue again from scratch.</summary>
    public static void Reload()
    {
        // The tag handle keeps the file open; some platforms refuse to delete an open file.
        AssetCaching.OnDestroy();
        AssetCaching.DeleteFromCache(ResLoader.assetbundlePathConfigName);
        Own.IsReady = false;
        Load();
    }

    /// <summary>The hash of the package copy of a key, or none.</summary>
    public static string? GetAssetHashCode(string path) => AbList.TryGetValue(path, out var hash) ? hash : null;

    /// <summary>Forgets the index (a new run in tests).</summary>
    internal static void Reset()
    {
        var own = Own;
        own.AbList.Clear();
        own.IsReady = false;
        own.StoreError = null;
        own.UnstoredCatalogue = null;
    }

    private IEnumerator Unpack()
    {
        storeError = null;
        unstoredCatalogue = null;
        var indexFetch = WebFetch.Get(WWWCaching.PackageUrl(AssetCaching.streamingAssetsPath + "/" + BuildinIndex.FileName));
        yield return new WaitUntil(() => indexFetch.isDone);
        var indexError = indexFetch.error;
        var indexBytes = indexFetch.bytes;
        indexFetch.Dispose();
        try
        {
            if (indexError == null)
                foreach (var (key, hash) in BuildinIndex.Read(indexBytes!)) AbList[key] = hash;
        }
        catch (Exception e)
        {
            indexError = e.Message;
            AbList.Clear();
        }
        if (indexError != null)
        {
            // Without its index the package still says what it holds: its catalogue and the files beside it.
            Debug.LogWarning(IndexDamagedText + indexError);
            var packageCatalogue = WebFetch.Get(WWWCaching.PackageUrl(AssetCaching.streamingAssetsPath + "/" + ResLoader.assetbundlePathConfigName));
            yield return new WaitUntil(() => packageCatalogue.isDone);
            var unpacked = packageCatalogue.error == null ? AssetCaching.DecompressLZMA(packageCatalogue.bytes!) : null;
            packageCatalogue.Dispose();
            var entries = unpacked == null ? null : AssetCaching.ReadABConfigData(unpacked, null);
            if (entries == null)
            {
                Finish();
                yield break;
            }
            foreach (var (key, hash) in BuildinRepair.IndexFromCatalogue(entries.Values)) AbList[key] = hash;
        }
        var check = BuildinRepair.FindDamagedAsync(new Dictionary<string, string>(AbList));
        yield return new WaitUntil(() => check.IsCompleted);
        if (check.Result.Count > 0)
            yield return StartRoutine(BuildinRepair.Repair(check.Result, AbList));
        var packageVersion = VersionFile.Parse(GetAssetHashCode(ResLoader.assetbundlePathConfigName));

        var hasCachedCatalogue = AssetCaching.IsCached(ResLoader.assetbundlePathConfigName);
        var localVersion = hasCachedCatalogue ? AssetCaching.GetVersion() : 0;
        // A package that lost its index (version 0) is installed only where nothing else is: the first check then fetches the whole catalogue.
        if (StoredSettings.GetInt(ResLoader.TestVersionSettingKey, 0) != 0 || (localVersion >= packageVersion && (hasCachedCatalogue || indexError == null)))
        {
            Finish();
            yield break;
        }

        Debug.Log(UnpackingText);
        var packFetch = WebFetch.Get(WWWCaching.PackageUrl(AssetCaching.streamingAssetsPath + "/" + ResLoader.assetbundlePathConfigName));
        yield return new WaitUntil(() => packFetch.isDone);
        var packError = packFetch.error;
        var pack = packFetch.bytes;
        packFetch.Dispose();

        Dictionary<string, ResInfo>? cached = null;
        if (hasCachedCatalogue)
        {
            var read = WWWCaching.LoadFromCache(AssetPriority.High1, ResLoader.assetbundlePathConfigName, true);
            yield return read;
            if (read.error != null) Debug.LogWarning(read.error);
            else cached = AssetCaching.ReadABConfigData(read.GetWWWBytes()!, null);
            read.Dispose();
        }

        // A package catalogue that cannot be read is not installed; the cached one stays as it was, and
        // start-up goes on with it. With none cached the server's copy of that version stands in.
        if (packError != null) Debug.LogWarning(packError);
        var catalogue = packError == null ? AssetCaching.DecompressLZMA(pack!) : null;
        var parsed = catalogue == null ? null : AssetCaching.ReadABConfigData(catalogue, cached);
        if ((catalogue == null || parsed == null) && !hasCachedCatalogue && packageVersion >= 1)
        {
            byte[]? fetched = null;
            yield return StartRoutine(BuildinRepair.FetchCatalogue(packageVersion, bytes => fetched = bytes));
            catalogue = fetched;
            parsed = catalogue == null ? null : AssetCaching.ReadABConfigData(catalogue, null);
        }
        if (catalogue == null || parsed == null)
        {
            Finish();
            yield break;
        }

        AssetCaching.OnDestroy();
        var writer = new AssetWriter(AssetDecompressType.None, catalogue, ResLoader.assetbundlePathConfigName, false, AssetPriority.High1);
        // A failed store (a full disk) still ends the wait: start-up goes on with the catalogue read here and
        // asks the player, once, whether to try the install again.
        var error = writer.error ?? AssetCaching.TrySetVersion(packageVersion);
        if (writer.error == null) CatalogueSeal.Record(catalogue);
        if (error != null)
        {
            Debug.LogWarning(error);
            storeError = error;
            unstoredCatalogue = parsed;
            unstoredVersion = packageVersion;
        }
        Finish();
    }

    private void Finish()
    {
        Own.IsReady = true;
        Destroy(gameObject);
    }
}
