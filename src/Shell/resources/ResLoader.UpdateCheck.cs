using System.Collections;
using Engine;
using Shared.Formats;

namespace Shell;

public partial class ResLoader
{
    public const string OnlyFromCacheBreakText = "onlyFromCache break";
    public const string ConfigErrorText = "config error";
    public const string UnparsableDownloadText = "网络下载的二进制数据无法被解析";
    public const string WriteConfigFailedText = "写入配置数据失败:";
    public const string LocalConfigDamagedText = "本地配置文件被破坏或者不完整";
    public const string DiffAnalysisErrorText = "diff analysis error";
    public const string DownloadDiffErrorText = "downloaddiff error:";
    private const int MaxDifferenceGap = 10;

    /// <summary>
    /// Brings the catalogue up to date: from the local cache only, or by asking the server.
    /// <paramref name="callback"/> gets none on success or the error text, once.
    /// </summary>
    public static void LoadConfig(bool onlyLocal, Action<string?> callback, Action<float>? updateCallback)
    {
        isRemote = !onlyLocal;
        handle!.StartRoutine(UpdateConfigs(onlyLocal, callback, updateCallback));
    }

    /// <summary>Restores the catalogue last read from the local cache and the local version.</summary>
    private static void ClearConfigStatus()
    {
        assetbundlePathDictionary = assetbundlePathDictionaryBackup;
        _assetbundleVersion = AssetCaching.GetVersion();
    }

    private static IEnumerator UpdateConfigs(bool onlyLocal, Action<string?> callback, Action<float>? updateCallback)
    {
        AssetCaching.OnDestroy();
        var needUpdate = false;
        var differenceObtained = false;
        byte[]? configBytes = null;

        void Fail(string error)
        {
            ClearConfigStatus();
            callback(error);
        }

        if (onlyLocal)
        {
            _assetbundleVersion = AssetCaching.GetVersion();
            var read = WWWCaching.LoadFromCache(AssetPriority.High1, assetbundlePathConfigName, true);
            yield return read;
            var readError = read.error;
            configBytes = read.GetWWWBytes();
            read.Dispose();
            if (readError != null)
            {
                Fail(OnlyFromCacheBreakText);
                yield break;
            }
        }
        else
        {
            var localVersion = _assetbundleVersion;
            var review = WebFetch.Get(Config.remoteResUrl + ReviewList.FileName + AssetCaching.NoCacheQuery());
            yield return new WaitUntil(() => review.isDone);
            var inReview = review.error == null && ReviewList.Lists(review.text, Application.version);
            review.Dispose();
            if (inReview)
            {
                callback(null);
                yield break;
            }

            int serverVersion;
            if (testAssetbundleVersion > 0)
            {
                serverVersion = testAssetbundleVersion;
                _assetbundleVersion = serverVersion;
                needUpdate = serverVersion != localVersion;
                Debug.Log("test abVersion:= " + serverVersion + " 本地ab Version：= " + localVersion);
            }
            else
            {
                var versionUrl = Config.remoteResUrl + VersionFile.FileName + AssetCaching.NoCacheQuery();
                var versionFetch = WebFetch.Get(versionUrl);
                yield return new WaitUntil(() => versionFetch.isDone);
                var versionError = versionFetch.error;
                var versionText = versionFetch.text;
                versionFetch.Dispose();
                if (versionError != null)
                {
                    Fail(versionError + "  url:" + versionUrl);
                    yield break;
                }
                serverVersion = VersionFile.Parse(versionText);
                _assetbundleVersion = serverVersion;
                needUpdate = localVersion < serverVersion;
                Debug.Log("服务器 abVersion:= " + serverVersion + " 本地ab Version：= " + localVersion);
            }

            if (needUpdate && localVersion >= 1 && serverVersion - localVersion <= MaxDifferenceGap)
            {
                var diffUrl = AssetCaching.GetUrl(ResourceTreePaths.DifferencePack(serverVersion, localVersion));
                var diffFetch = WebFetch.Get(diffUrl, BackgroundPriority.High);
                while (!diffFetch.isDone)
                {
                    updateCallback?.Invoke(diffFetch.progress);
                    yield return null;
                }
                if (diffFetch.error == null)
                {
                    configBytes = AssetCaching.DecompressLZMA(diffFetch.bytes!);
                    differenceObtained = configBytes != null;
                    if (!differenceObtained) Debug.LogWarning(DiffAnalysisErrorText);
                }
                else
                {
                    Debug.LogWarning(DownloadDiffErrorText + diffFetch.error + "  url:" + diffUrl);
                }
                diffFetch.Dispose();
            }

            if (needUpdate && !differenceObtained)
            {
                var packUrl = AssetCaching.GetUrl(assetbundlePathConfigName, VersionFile.Format(serverVersion));
                var packFetch = WebFetch.Get(packUrl, BackgroundPriority.High);
                while (!packFetch.isDone)
                {
                    updateCallback?.Invoke(packFetch.progress);
                    yield return null;
                }
                var packError = packFetch.error;
                var pack = packFetch.bytes;
                packFetch.Dispose();
                if (packError != null)
                {
                    Fail(packError);
                    yield break;
                }
                configBytes = AssetCaching.DecompressLZMA(pack!);
                if (configBytes == null)
                {
                    Fail(ConfigErrorText);
                    yield break;
                }
            }
        }

        if (needUpdate)
        {
            // No bundle of the old version may stay in use once the new catalogue applies.
            _isCleaning = true;
            yield return handle!.StartRoutine(ClearAllAssets(true));
        }

        if (configBytes != null)
        {
            if (needUpdate)
            {
                var error = differenceObtained ? ApplyDifference(configBytes) : ApplyFullCatalogue(configBytes);
                if (error != null)
                {
                    Fail(error);
                    yield break;
                }
                var versionError = AssetCaching.TrySetVersion(_assetbundleVersion);
                if (versionError != null)
                {
                    Fail(WriteConfigFailedText + versionError);
                    yield break;
                }
                // The stored catalogue is now this one: a later failed update must come back to it.
                assetbundlePathDictionaryBackup = assetbundlePathDictionary;
            }
            else if (onlyLocal)
            {
                var local = AssetCaching.ReadABConfigData(configBytes, null);
                if (local == null)
                {
                    Fail(LocalConfigDamagedText);
                    yield break;
                }
                assetbundlePathDictionary = local;
                assetbundlePathDictionaryBackup = local;
            }
        }
        callback(null);
    }

    /// <summary>Applies and stores a difference file; none on success, else the check's error text.</summary>
    private static string? ApplyDifference(byte[] difference)
    {
        var catalogue = assetbundlePathDictionary ?? new Dictionary<string, ResInfo>();
        var error = AssetCaching.ReadABConfigDataWithDiff(ref catalogue, difference);
        if (error != null) return WriteConfigFailedText + error;
        assetbundlePathDictionary = catalogue;
        return null;
    }

    /// <summary>Reads a full catalogue over the current one (keeping its downloaded marks) and stores it.</summary>
    private static string? ApplyFullCatalogue(byte[] catalogueBytes)
    {
        var catalogue = AssetCaching.ReadABConfigData(catalogueBytes, assetbundlePathDictionary);
        if (catalogue == null) return UnparsableDownloadText;
        AssetCaching.OnDestroy();
        var writer = new AssetWriter(AssetDecompressType.None, catalogueBytes, assetbundlePathConfigName, false, AssetPriority.High1);
        if (writer.error != null) return WriteConfigFailedText + writer.error;
        assetbundlePathDictionary = catalogue;
        return null;
    }
}
