/*
 * Takes an asset request through two stages: DownloadPhase fetches what is not stored locally,
 * then LoadPhase opens the files through LoadOne. One request downloads at a time, while loading
 * has one slot per priority; each phase frees its slot and starts the next waiting request. The
 * routines share the job slots in wwwList, indexed like requestList, and the isDownloadOrLoad
 * flag, which makes other routines wait for an entry already in use.
 */
using System.Collections;
using Engine;

namespace Shell;

public partial class ResLoader
{
    public const string DownloadFailedText = "download failed";
    public const string FileMissText = "file miss";
    private const string CouldNotReadPrefix = "Couldn't read";

    /// <summary>
    /// Downloads the missing files of an asset request, then hands it to its load queue. Like a download
    /// request it fetches a few entries ahead (their jobs sit in their slots) but finishes them in order.
    /// </summary>
    private static IEnumerator DownloadPhase(AssetRequest request)
    {
        for (var i = request.loadCount; i < request.requestList.Count; i++)
        {
            if (request.error != null || !request.hasCallback) break;
            var info = request.requestList[i].info;
            var www = request.wwwList[i];
            if (www == null)
            {
                // Local entries are passed over without LoadNextOver; success is reported there
                // only by LoadOne, once the asset is opened.
                if (info.localCached) continue;
                if (info.isDownloadOrLoad)
                {
                    // Another routine is busy with this entry, so wait for it instead of fetching
                    // twice. This request's own jobs still need polling meanwhile, or they would
                    // stand still.
                    while (info.isDownloadOrLoad)
                    {
                        PollAhead(request);
                        yield return null;
                    }
                    if (info.localCached) continue;
                    // The other routine finished without leaving a local copy, so its failure
                    // becomes this request's failure.
                    request.LoadNextOver(i, DownloadFailedText);
                    break;
                }
                www = StartDownload(request.priority, info);
                request.LoadNextBegin(i, www);
            }
            // Called for each entry that has a job, so places freed by finished entries are filled
            // again.
            FetchAhead(request, i + 1);
            while (www.keepWaiting)
            {
                PollAhead(request);
                yield return null;
            }
            if (www.error != null)
            {
                request.LoadNextOver(i, www.error);
            }
            else
            {
                // The slot is emptied because LoadOne later uses it for the job that opens the
                // file.
                request.ClearJob(i);
                MarkDownloaded(info, true);
            }
            www.Dispose();
            // No yield lies between marking the entry downloaded and clearing the flag, so a
            // waiting routine finds the result already in place.
            info.isDownloadOrLoad = false;
        }
        // Without this, entries fetched ahead would keep their flag after an early stop, and other
        // requests would wait on them forever.
        DropAhead(request);

        // A clear-all may have freed the slot for another request meanwhile.
        if (downloadingRequest == request) downloadingRequest = null;
        if (request.error == null && request.hasCallback)
        {
            loadQueueList[(int)request.priority].Enqueue(request);
            TryStartLoad(request.priority);
        }
        else
        {
            request.EndLoad();
        }
        // Comes after the slot is freed, so the next request can take it.
        TryStartAssetDownload();
    }

    /// <summary>Opens the assets of a request, all at once or one after another.</summary>
    private static IEnumerator LoadPhase(AssetRequest request)
    {
        if (request.multiLoad)
        {
            // The routines run side by side, and the wait below ends on the last entry, an error
            // or a lost callback. The other branch waits for each entry before starting the next.
            for (var i = request.loadCount; i < request.maxCount; i++) handle!.StartRoutine(LoadOne(request, i));
            while (request.loadCount < request.maxCount && request.error == null && request.hasCallback) yield return null;
        }
        else
        {
            for (var i = request.loadCount; i < request.maxCount; i++)
            {
                if (request.error != null || !request.hasCallback) break;
                yield return handle!.StartRoutine(LoadOne(request, i));
            }
        }
        request.EndLoad();
        var level = (int)request.priority;
        if (loadingRequestList[level] == request) loadingRequestList[level] = null;
        TryStartLoad(request.priority);
    }

    private static IEnumerator LoadOne(AssetRequest request, int index)
    {
        var asset = request.requestList[index];
        var info = asset.info;
        while (info.isDownloadOrLoad || !asset.isDependencyReady)
        {
            // A failed dependency would keep this wait going forever.
            if (request.error != null || !request.hasCallback) yield break;
            yield return null;
        }
        // Another request may have opened the asset during the wait; it then counts as finished
        // without touching the file.
        if (asset.loaded)
        {
            request.LoadNextOver(index, null);
            yield break;
        }

        // Claims the entry with no yield since the wait ended, so two routines cannot both take
        // it. Every exit from here on must clear the flag.
        info.isDownloadOrLoad = true;
        if (CachedFileCheck.IsChecked(info))
        {
            yield return handle!.StartRoutine(RefetchIfDamaged(request, index));
            // The refetch failed and has already recorded its error, so only the claim is left to
            // release.
            if (!info.downloaded)
            {
                info.isDownloadOrLoad = false;
                yield break;
            }
        }
        // The package copy is preferred even if the cache holds one too, since isBuildin means its
        // hash equals the catalogue's.
        var www = info.isBuildin
            ? WWWCaching.LoadFromBuildin(request.priority, info.url, info.raw)
            : WWWCaching.LoadFromCache(request.priority, info.url, info.raw);
        request.LoadNextBegin(index, www);
        yield return www;

        if (www.error != null)
        {
            if (www.error.StartsWith(CouldNotReadPrefix, StringComparison.Ordinal))
            {
                www.Dispose();
                Debug.LogWarning("asset:" + info.url + " Couldn't read. isRemote:" + (isRemote ? "True" : "False"));
                // Clearing the mark lets a later request download the file again, unless the
                // package ships it.
                MarkDownloaded(info, false);
            }
            request.LoadNextOver(index, www.error);
        }
        else if (info.raw)
        {
            asset.OnLoad(www.GetWWWBytes() ?? []);
            request.LoadNextOver(index, null);
        }
        else if (www.assetBundle == null)
        {
            www.Dispose();
            Debug.LogWarning("asset:" + info.url + " already been deleted but still try to load from file. isRemote:" + (isRemote ? "True" : "False"));
            MarkDownloaded(info, false);
            request.LoadNextOver(index, FileMissText);
        }
        else
        {
            var bundle = www.TakeAssetBundle()!;
            asset.OnLoad(bundle);
            // Scene bundles hold no assets that can be loaded this way, so they are complete once
            // opened. For others, MarkLoaded waits until the assets have arrived.
            if (!bundle.isStreamedSceneAssetBundle)
            {
                var loading = bundle.LoadAllAssetsAsync();
                yield return loading;
                asset.OnLoad(loading.asset);
            }
            asset.MarkLoaded();
            request.LoadNextOver(index, null);
        }
        www.Dispose();
        info.isDownloadOrLoad = false;
    }

    /// <summary>
    /// Fetches a cached file again, once, when its bytes no longer match the catalogue hash. A failed fetch
    /// ends the asset with its error and leaves the entry not downloaded.
    /// </summary>
    private static IEnumerator RefetchIfDamaged(AssetRequest request, int index)
    {
        var info = request.requestList[index].info;
        var check = CachedFileCheck.MatchesAsync(info.url, info.hashCode);
        while (!check.IsCompleted) yield return null;
        if (check.Result) yield break;

        Debug.LogWarning("asset:" + info.url + CachedFileCheck.MismatchText);
        // Cleared before the fetch, so a failure leaves downloaded false, which is what LoadOne
        // tests afterwards.
        MarkDownloaded(info, false);
        var www = WWWCaching.Download(request.priority, info.url, info.hashCode, info.size, DecompressTypeOf(info));
        request.LoadNextBegin(index, www);
        yield return www;
        if (www.error != null)
        {
            request.LoadNextOver(index, www.error);
        }
        else
        {
            request.ClearJob(index);
            MarkDownloaded(info, true);
        }
        www.Dispose();
    }

    /// <summary>Starts jobs in the slots after <paramref name="from"/> until <see cref="FetchAheadCount"/> are under way.</summary>
    private static void FetchAhead(AssetRequest request, int from)
    {
        // Jobs already in later slots count towards the limit. With a limit of 3 and two slots
        // filled, one more job starts; local or busy entries are skipped without using up a place.
        var running = request.wwwList.Skip(from).Count(www => www != null);
        for (var j = from; j < request.requestList.Count && running < FetchAheadCount; j++)
        {
            var info = request.requestList[j].info;
            if (info.localCached || info.isDownloadOrLoad || request.wwwList[j] != null) continue;
            request.LoadNextBegin(j, StartDownload(request.priority, info));
            running++;
        }
    }

    /// <summary>Moves the jobs in the slots along: a job advances only when polled.</summary>
    private static void PollAhead(AssetRequest request)
    {
        foreach (var www in request.wwwList) _ = www?.keepWaiting;
    }

    /// <summary>Cancels the jobs left in the slots after a failure; their entries count as not fetched.</summary>
    private static void DropAhead(AssetRequest request)
    {
        for (var j = 0; j < request.wwwList.Count; j++)
        {
            // An empty slot means this request has no job for the entry, so a flag set by another
            // request must stay.
            if (request.wwwList[j] is not { } www) continue;
            www.Dispose();
            request.requestList[j].info.isDownloadOrLoad = false;
            request.ClearJob(j);
        }
    }

    private static AssetDecompressType DecompressTypeOf(ResInfo info) =>
        info.raw ? AssetDecompressType.None : AssetDecompressType.Lzma;
}
