using System.Collections;
using Engine;

namespace Shell;

/// <summary>Runs download requests: one request at a time per priority, each in its own routine on the loader.</summary>
internal sealed class DownloadRequestQueue(Behaviour host)
{
    private readonly RequestLane<DownloadRequest>[] _lanes = Enumerable.Range(0, ResLoader.maxQueueCount)
        .Select(_ => new RequestLane<DownloadRequest>(request => request.hasCallback, request => request.EndLoad())).ToArray();

    public void Enqueue(DownloadRequest request)
    {
        var lane = _lanes[(int)request.priority];
        lane.Enqueue(request);
        TryStart(lane);
    }

    private void TryStart(RequestLane<DownloadRequest> lane)
    {
        if (lane.TakeNext() is { } next) host.StartRoutine(RunDownloadRequest(next));
    }

    public void DisposeAll()
    {
        foreach (var lane in _lanes) lane.DisposeAll();
    }

    /// <summary>
    /// Entries finish in order and the first failure ends the request, but the next few entries are fetched
    /// (and stored, on the writer thread) while an earlier one is still under way.
    /// </summary>
    private IEnumerator RunDownloadRequest(DownloadRequest request)
    {
        for (var i = request.loadCount; i < request.requestList.Count; i++)
        {
            if (request.error != null || !request.hasCallback) break;
            var info = request.requestList[i];
            var www = request.TakeAhead(info);
            if (www == null)
            {
                if (info.localCached)
                {
                    request.LoadNextOver(null);
                    continue;
                }
                if (info.isDownloadOrLoad)
                {
                    while (info.isDownloadOrLoad)
                    {
                        request.PollAhead();
                        yield return null;
                    }
                    request.LoadNextOver(info.localCached ? null : ResLoader.DownloadFailedText);
                    continue;
                }
                www = ResLoader.StartDownload(request.priority, info);
            }
            request.LoadNextBegin(www);
            FetchAhead(request, i + 1);
            while (www.keepWaiting)
            {
                request.PollAhead();
                yield return null;
            }
            if (www.error != null)
            {
                request.LoadNextOver(www.error);
            }
            else
            {
                request.LoadNextOver(null);
                ResLoader.MarkDownloaded(info, true);
            }
            www.Dispose();
            info.isDownloadOrLoad = false;
        }
        request.DropAhead();
        request.EndLoad();
        var lane = _lanes[(int)request.priority];
        lane.Finish(request);
        TryStart(lane);
    }

    /// <summary>Starts jobs for the entries after <paramref name="from"/> while <see cref="ResLoader.MayFetchAhead"/> lets more go ahead.</summary>
    private static void FetchAhead(DownloadRequest request, int from)
    {
        var bytes = request.aheadBytes;
        for (var j = from; j < request.requestList.Count; j++)
        {
            var info = request.requestList[j];
            if (info.localCached || info.isDownloadOrLoad || request.IsFetchingAhead(info)) continue;
            if (!ResLoader.MayFetchAhead(request.aheadCount, bytes, info.size)) break;
            request.AddAhead(info, ResLoader.StartDownload(request.priority, info));
            bytes += info.size;
        }
    }
}
