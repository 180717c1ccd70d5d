using System.Collections;
using Engine;

namespace Shell;

/// <summary>
/// Downloads the missing files of asset requests, one request at a time overall, then hands each to
/// its priority's load queue.
/// </summary>
internal sealed class AssetDownloadQueue(Behaviour host, AssetLoadQueue loads)
{
    private readonly RequestLane<AssetRequest> _lane = new(request => request.hasCallback, request => request.EndLoad());

    public void Enqueue(AssetRequest request)
    {
        _lane.Enqueue(request);
        TryStart();
    }

    private void TryStart()
    {
        if (_lane.TakeNext() is { } next) host.StartRoutine(DownloadPhase(next));
    }

    public void DisposeAll() => _lane.DisposeAll();

    /// <summary>
    /// Downloads the missing files of an asset request, then hands it to its load queue. Like a download
    /// request it fetches a few entries ahead (their jobs sit in their slots) but finishes them in order.
    /// </summary>
    private IEnumerator DownloadPhase(AssetRequest request)
    {
        for (var i = request.loadCount; i < request.requestList.Count; i++)
        {
            if (request.error != null || !request.hasCallback) break;
            var info = request.requestList[i].info;
            var www = request.wwwList[i];
            if (www == null)
            {
                if (info.localCached) continue;
                if (info.isDownloadOrLoad)
                {
                    while (info.isDownloadOrLoad)
                    {
                        PollAhead(request);
                        yield return null;
                    }
                    if (info.localCached) continue;
                    request.LoadNextOver(i, ResLoader.DownloadFailedText);
                    break;
                }
                www = ResLoader.StartDownload(request.priority, info);
                request.LoadNextBegin(i, www);
            }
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
                request.ClearJob(i);
                ResLoader.MarkDownloaded(info, true);
            }
            www.Dispose();
            info.isDownloadOrLoad = false;
        }
        DropAhead(request);

        _lane.Finish(request);
        if (request.error == null && request.hasCallback) loads.Enqueue(request);
        else request.EndLoad();
        TryStart();
    }

    /// <summary>Starts jobs in the slots after <paramref name="from"/> while <see cref="ResLoader.MayFetchAhead"/> lets more go ahead.</summary>
    private static void FetchAhead(AssetRequest request, int from)
    {
        int running = 0;
        long bytes = 0;
        for (var j = from; j < request.wwwList.Count; j++)
        {
            if (request.wwwList[j] == null) continue;
            running++;
            bytes += request.requestList[j].info.size;
        }
        for (var j = from; j < request.requestList.Count; j++)
        {
            var info = request.requestList[j].info;
            if (info.localCached || info.isDownloadOrLoad || request.wwwList[j] != null) continue;
            if (!ResLoader.MayFetchAhead(running, bytes, info.size)) break;
            request.LoadNextBegin(j, ResLoader.StartDownload(request.priority, info));
            running++;
            bytes += info.size;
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
            if (request.wwwList[j] is not { } www) continue;
            www.Dispose();
            request.requestList[j].info.isDownloadOrLoad = false;
            request.ClearJob(j);
        }
    }
}
