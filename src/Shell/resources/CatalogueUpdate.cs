/*
 * Runs the catalogue check as a coroutine in two phases: first obtain catalogue bytes, then apply
 * them. The bytes come from the cache, or from the server as a difference or a full pack, and a
 * server run with nothing new carries none. Fetched bytes must pass their signature check and
 * unpack before loaded assets are cleared, and the catalogue is stored before its version number.
 * Results go into the static fields of ResLoader, so other code sees them as soon as they are set.
 */
using System.Collections;
using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>The update check: reads the local catalogue, or asks the server for a newer one and applies it.</summary>
internal sealed class CatalogueUpdate(ResLoader loader)
{
    /// <summary>
    /// Largest version gap bridged by a difference: local 12 to server 22 is a gap of 10 and still
    /// tries one, while 12 to 23 goes straight to the full catalogue.
    /// </summary>
    private const int MaxDifferenceGap = 10;

    /// <summary>
    /// Brings the catalogue up to date: from the local cache only, or by asking the server.
    /// <paramref name="callback"/> gets none on success or the error text, once.
    /// </summary>
    public IEnumerator Run(bool onlyLocal, Action<string?> callback, Action<float>? updateCallback)
    {
        AssetCaching.OnDestroy();
        var needUpdate = false;
        var differenceObtained = false;
        byte[]? configBytes = null;

        // Resets the config status before reporting. It cannot end the enclosing iterator, so each
        // call must be followed by yield break, or the callback would run a second time.
        void Fail(string error)
        {
            ResLoader.ClearConfigStatus();
            callback(error);
        }

        if (onlyLocal)
        {
            ResLoader.assetbundleVersion = AssetCaching.GetVersion();
            var read = WWWCaching.LoadFromCache(AssetPriority.High1, ResLoader.assetbundlePathConfigName, true);
            yield return read;
            // The error and bytes are taken out before Dispose, the same order as for each fetch
            // below.
            var readError = read.error;
            configBytes = read.GetWWWBytes();
            read.Dispose();
            if (readError != null && BuildinAssetManager.unstoredCatalogue is { } unstored)
            {
                // The install could not store the package catalogue: run on it as read, start-up reports the store failure.
                ResLoader.assetbundlePathDictionary = unstored;
                // Current and backup point at the same dictionary, and the seal check further down
                // is skipped because this catalogue was not read from the cache.
                ResLoader.assetbundlePathDictionaryBackup = unstored;
                ResLoader.assetbundleVersion = BuildinAssetManager.unstoredVersion;
                callback(null);
                yield break;
            }
            if (readError != null)
            {
                Fail(ResLoader.OnlyFromCacheBreakText);
                yield break;
            }
        }
        else
        {
            // Taken before assetbundleVersion is overwritten below; the comparison, the gap and
            // the difference path all need the old number.
            var localVersion = ResLoader.assetbundleVersion;
            var review = WebFetch.Get(Config.remoteResUrl + ReviewList.FileName + AssetCaching.NoCacheQuery());
            yield return new WaitUntil(() => review.isDone);
            // A failed fetch of the list counts as not in review, so the update check carries on.
            var inReview = review.error == null && ReviewList.Lists(review.text, Application.version);
            review.Dispose();
            if (inReview)
            {
                // A listed application version ends in success with the version and catalogue left
                // as they were.
                callback(null);
                yield break;
            }

            int serverVersion;
            // A positive test version replaces the version file and its signature check. Any
            // number other than the local one, even a lower one, then counts as an update; the
            // packs fetched for it are still checked.
            if (ResLoader.testAssetbundleVersion > 0)
            {
                serverVersion = ResLoader.testAssetbundleVersion;
                ResLoader.assetbundleVersion = serverVersion;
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
                var versionBytes = versionFetch.bytes;
                versionFetch.Dispose();
                if (versionError != null)
                {
                    Fail(versionError + "  url:" + versionUrl);
                    yield break;
                }
                serverVersion = VersionFile.Parse(versionText);
                // The signature covers the raw bytes together with the number parsed from them,
                // and assetbundleVersion changes only once it passes.
                var versionCheck = new SignatureCheck(VersionFile.FileName, serverVersion, versionBytes!);
                yield return versionCheck;
                if (versionCheck.error != null)
                {
                    Fail(versionCheck.error);
                    yield break;
                }
                ResLoader.assetbundleVersion = serverVersion;
                // With an equal or older server version configBytes stays null, so the run falls
                // through to the final success callback without applying a catalogue.
                needUpdate = localVersion < serverVersion;
                Debug.Log("服务器 abVersion:= " + serverVersion + " 本地ab Version：= " + localVersion);
            }

            // A difference needs a base, so a local version below 1 takes the full catalogue.
            if (needUpdate && localVersion >= 1 && serverVersion - localVersion <= MaxDifferenceGap)
            {
                var diffPath = ResourceTreePaths.DifferencePack(serverVersion, localVersion);
                var diffUrl = AssetCaching.GetUrl(diffPath);
                var diffFetch = WebFetch.Get(diffUrl, BackgroundPriority.High);
                // Polled rather than awaited with WaitUntil so that progress can be reported on
                // each pass.
                while (!diffFetch.isDone)
                {
                    updateCallback?.Invoke(diffFetch.progress);
                    yield return null;
                }
                var diffError = diffFetch.error;
                var diffPack = diffFetch.bytes;
                diffFetch.Dispose();
                if (diffError == null)
                {
                    // A difference that fails its signature is passed over like a damaged one: the full catalogue follows.
                    var diffCheck = new SignatureCheck(ResourceTreePaths.AssetRoot + "/" + diffPath, serverVersion, diffPack!);
                    yield return diffCheck;
                    configBytes = diffCheck.error == null ? AssetCaching.DecompressLZMA(diffPack!) : null;
                    // Stays false when the signature or the unpacking fails, which is what sends
                    // the run on to the full pack.
                    differenceObtained = configBytes != null;
                    if (!differenceObtained) Debug.LogWarning(ResLoader.DiffAnalysisErrorText);
                }
                else
                {
                    Debug.LogWarning(ResLoader.DownloadDiffErrorText + diffError + "  url:" + diffUrl);
                }
            }

            // Last resort: from here a failed fetch, signature or unpacking ends the run with an
            // error.
            if (needUpdate && !differenceObtained)
            {
                var packUrl = AssetCaching.GetUrl(ResLoader.assetbundlePathConfigName, VersionFile.Format(serverVersion));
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
                var packCheck = new SignatureCheck(ResourceTreePaths.AssetRoot + "/" + ResourceTreePaths.CataloguePack(serverVersion), serverVersion, pack!);
                yield return packCheck;
                if (packCheck.error != null)
                {
                    Fail(packCheck.error);
                    yield break;
                }
                configBytes = AssetCaching.DecompressLZMA(pack!);
                if (configBytes == null)
                {
                    Fail(ResLoader.ConfigErrorText);
                    yield break;
                }
            }
        }

        if (needUpdate)
        {
            // No bundle of the old version may stay in use once the new catalogue applies.
            ResLoader.isCleaning = true;
            // Waits for the clearing to finish before the catalogue is replaced. Coming after the
            // downloads, it is not reached when a fetch fails.
            yield return loader.StartRoutine(loader.ClearAllAssets(true));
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
                // Written after the catalogue, so a stop between the two leaves the older number
                // stored and the update still due.
                var versionError = AssetCaching.TrySetVersion(ResLoader.assetbundleVersion);
                if (versionError != null)
                {
                    Fail(ResLoader.WriteConfigFailedText + versionError);
                    yield break;
                }
                // The stored catalogue is now this one: a later failed update must come back to it.
                ResLoader.assetbundlePathDictionaryBackup = ResLoader.assetbundlePathDictionary;
            }
            else if (onlyLocal)
            {
                // Checked before parsing, since damaged bytes can still parse into wrong entries.
                if (!CatalogueSeal.Matches(configBytes))
                {
                    Debug.LogWarning(CatalogueSeal.MismatchText);
                    Fail(ResLoader.LocalConfigDamagedText);
                    yield break;
                }
                var local = AssetCaching.ReadABConfigData(configBytes, null);
                if (local == null)
                {
                    Fail(ResLoader.LocalConfigDamagedText);
                    yield break;
                }
                // Sealed only after a good parse, so unreadable bytes do not get a seal that
                // vouches for them.
                CatalogueSeal.RecordIfMissing(configBytes);
                ResLoader.assetbundlePathDictionary = local;
                ResLoader.assetbundlePathDictionaryBackup = local;
            }
        }
        callback(null);
    }

    /// <summary>Applies and stores a difference file; none on success, else the check's error text.</summary>
    private static string? ApplyDifference(byte[] difference)
    {
        // With no catalogue in memory the difference is applied to an empty one. The dictionary
        // goes by ref and may come back as another instance, so the static field is set only on
        // success.
        var catalogue = ResLoader.assetbundlePathDictionary ?? new Dictionary<string, ResInfo>();
        var error = AssetCaching.ReadABConfigDataWithDiff(ref catalogue, difference);
        if (error != null) return ResLoader.WriteConfigFailedText + error;
        ResLoader.assetbundlePathDictionary = catalogue;
        return null;
    }

    /// <summary>Reads a full catalogue over the current one (keeping its downloaded marks) and stores it.</summary>
    private static string? ApplyFullCatalogue(byte[] catalogueBytes)
    {
        // Parsed before anything is written, so an unparsable download leaves the stored catalogue
        // alone.
        var catalogue = AssetCaching.ReadABConfigData(catalogueBytes, ResLoader.assetbundlePathDictionary);
        if (catalogue == null) return ResLoader.UnparsableDownloadText;
        AssetCaching.OnDestroy();
        // The constructor does the write, so its error can be read on the next line.
        var writer = new AssetWriter(AssetDecompressType.None, catalogueBytes, ResLoader.assetbundlePathConfigName, false, AssetPriority.High1);
        if (writer.error != null) return ResLoader.WriteConfigFailedText + writer.error;
        // Recorded only after a successful write; a seal for bytes that were not stored would make
        // the next local read fail its check.
        CatalogueSeal.Record(catalogueBytes);
        ResLoader.assetbundlePathDictionary = catalogue;
        return null;
    }
}
