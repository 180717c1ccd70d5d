/*
 * Turns requests whose files are cached or built in into loaded assets. Enqueue puts a request in
 * the lane of its priority, TryStart runs LoadPhase for the next one that lane gives, and
 * LoadPhase runs LoadOne per entry, ends the request and starts the next. The routines report
 * through the request's job slots, load count and first error, which LoadPhase watches to decide
 * when to stop. The entry's isDownloadOrLoad flag is shared between requests: whoever sets it
 * works on the file, and the others wait.
 */
using System.Collections;
using Engine;

namespace Shell;

/// <summary>
/// Opens asset requests whose files are all at hand: one request at a time per priority, each in its
/// own routine on the loader.
/// </summary>
internal sealed class AssetLoadQueue(Behaviour host)
{
    private const string CouldNotReadPrefix = "Couldn't read";
    /// <summary>
    /// Indexed by the number of the priority, so each AssetPriority value must stay below
    /// ResLoader.maxQueueCount.
    /// </summary>
    private readonly RequestLane<AssetRequest>[] _lanes = Enumerable.Range(0, ResLoader.maxQueueCount)
        .Select(_ => new RequestLane<AssetRequest>(request => request.hasCallback, request => request.EndLoad())).ToArray();

    public void Enqueue(AssetRequest request)
    {
        var lane = _lanes[(int)request.priority];
        lane.Enqueue(request);
        TryStart(lane);
    }

    private void TryStart(RequestLane<AssetRequest> lane)
    {
        if (lane.TakeNext() is { } next) host.StartRoutine(LoadPhase(next));
    }

    public void DisposeAll()
    {
        foreach (var lane in _lanes) lane.DisposeAll();
    }

    /// <summary>Opens the assets of a request, all at once or one after another.</summary>
    private IEnumerator LoadPhase(AssetRequest request)
    {
        if (request.multiLoad)
        {
            // With three entries and none loaded, three routines start together; the wait ends
            // when loadCount reaches 3, or earlier on the first error or an abort.
            for (var i = request.loadCount; i < request.maxCount; i++) host.StartRoutine(LoadOne(request, i));
            while (request.loadCount < request.maxCount && request.error == null && request.hasCallback) yield return null;
        }
        else
        {
            for (var i = request.loadCount; i < request.maxCount; i++)
            {
                if (request.error != null || !request.hasCallback) break;
                yield return host.StartRoutine(LoadOne(request, i));
            }
        }
        // Runs the callback before the lane is freed for the next request of this priority.
        request.EndLoad();
        var lane = _lanes[(int)request.priority];
        lane.Finish(request);
        TryStart(lane);
    }

    private IEnumerator LoadOne(AssetRequest request, int index)
    {
        var asset = request.requestList[index];
        var info = asset.info;
        while (info.isDownloadOrLoad || !asset.isDependencyReady)
        {
            // A failed dependency would keep this wait going forever.
            if (request.error != null || !request.hasCallback) yield break;
            yield return null;
        }
        // Another request may have loaded the asset during the wait; it is counted here without
        // opening the file twice.
        if (asset.loaded)
        {
            request.LoadNextOver(index, null);
            yield break;
        }

        // No yield lies between the end of the wait and this line, so no other routine can claim
        // the entry in between.
        info.isDownloadOrLoad = true;
        if (CachedFileCheck.IsChecked(info))
        {
            yield return host.StartRoutine(RefetchIfDamaged(request, index));
            // The failed fetch has already recorded its error in the request, so only the claim on
            // the entry is given back.
            if (!info.downloaded)
            {
                info.isDownloadOrLoad = false;
                yield break;
            }
        }
        var www = info.isBuildin
            ? WWWCaching.LoadFromBuildin(request.priority, info.url, info.raw)
            : WWWCaching.LoadFromCache(request.priority, info.url, info.raw);
        request.LoadNextBegin(index, www);
        yield return www;

        if (www.error != null)
        {
            // An unreadable file is marked not downloaded, yet this request still ends with the
            // error; other errors leave the mark alone.
            if (www.error.StartsWith(CouldNotReadPrefix, StringComparison.Ordinal))
            {
                www.Dispose();
                Debug.LogWarning("asset:" + info.url + " Couldn't read. isRemote:" + (ResLoader.isRemote ? "True" : "False"));
                ResLoader.MarkDownloaded(info, false);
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
            Debug.LogWarning("asset:" + info.url + " already been deleted but still try to load from file. isRemote:" + (ResLoader.isRemote ? "True" : "False"));
            ResLoader.MarkDownloaded(info, false);
            request.LoadNextOver(index, ResLoader.FileMissText);
        }
        else
        {
            var bundle = www.TakeAssetBundle()!;
            asset.OnLoad(bundle);
            // A streamed scene bundle is handed over as it is; from other bundles the assets are
            // loaded too, before the asset is marked loaded.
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
        // Cleared last, because requests waiting in LoadOne or in the download queue go on once it
        // is false.
        info.isDownloadOrLoad = false;
    }

    /// <summary>
    /// Fetches a cached file again, once, when its bytes no longer match the catalogue hash. A failed fetch
    /// ends the asset with its error and leaves the entry not downloaded.
    /// </summary>
    private IEnumerator RefetchIfDamaged(AssetRequest request, int index)
    {
        var info = request.requestList[index].info;
        var check = CachedFileCheck.MatchesAsync(info.url, info.hashCode);
        while (!check.IsCompleted) yield return null;
        if (check.Result) yield break;

        Debug.LogWarning("asset:" + info.url + CachedFileCheck.MismatchText);
        // Unmarked before the fetch, so a failure leaves downloaded false, which is what LoadOne
        // tests afterwards.
        ResLoader.MarkDownloaded(info, false);
        var www = WWWCaching.Download(request.priority, info.url, info.hashCode, info.size, ResLoader.DecompressTypeOf(info));
        request.LoadNextBegin(index, www);
        yield return www;
        if (www.error != null)
        {
            request.LoadNextOver(index, www.error);
        }
        else
        {
            // Only empties the slot: LoadOne counts the entry once it is opened, and counting here
            // too would add it twice.
            request.ClearJob(index);
            ResLoader.MarkDownloaded(info, true);
        }
        www.Dispose();
    }
}
