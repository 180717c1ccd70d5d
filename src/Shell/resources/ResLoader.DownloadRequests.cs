using System.Collections;

namespace Shell;

public partial class ResLoader
{
    public const string InvalidDownloadPathText = "Download资源路径不合法";
    public const string NotRemoteDownloadText = "并没有从网络获取配置表，无法下载资源。Download:";
    /// <summary>Entries fetched ahead of the one that finishes next; enough to keep a fast link busy.</summary>
    internal const int FetchAheadCount = 4;

    /// <summary>A request that downloads the given paths with all their dependencies.</summary>
    /// <param name="containDownloaded">Count files already present toward progress and size.</param>
    public static DownloadRequest CreateDownloadRequest(AssetPriority priority, IList<string> abList, bool containDownloaded)
    {
        var request = new DownloadRequest(priority, containDownloaded);
        foreach (var path in abList)
        {
            if (string.IsNullOrEmpty(path))
            {
                request.LoadNextOver(InvalidDownloadPathText + JoinPaths(abList));
                break;
            }
            var missing = CreateRequestInfo(request, GetNewPathExt(path)!, new HashSet<string>());
            if (missing != null)
            {
                request.noAssetError = MissingKeyText + missing;
                break;
            }
        }
        return request;
    }

    /// <summary>Adds a key after its dependencies, depth first; returns the first key missing from the catalogue.</summary>
    private static string? CreateRequestInfo(DownloadRequest request, string key, HashSet<string> building)
    {
        var info = FindInfo(key);
        if (info == null) return key;
        if (!building.Add(key)) return null;
        foreach (var dependency in info.dependencies)
        {
            var missing = CreateRequestInfo(request, dependency, building);
            if (missing != null) return missing;
        }
        request.AddNewRequest(info);
        return null;
    }

    /// <summary>Queues a download request; false only when it is already loading.</summary>
    public static bool BeginDownloadRequest(DownloadRequest request, Action<DownloadRequest>? callback)
    {
        if (request.isLoading)
        {
            Engine.Debug.LogWarning(RequestBase.AlreadyLoadingText);
            return false;
        }
        // A request that failed while it was built reports that failure rather than downloading part of its list.
        if (request.isDone || request.error != null)
        {
            callback?.Invoke(request);
            return true;
        }
        request.BeginLoad(callback);
        if (isRemote)
        {
            downloadList[(int)request.priority].Enqueue(request);
            TryStartDownloadRequest(request.priority);
        }
        else
        {
            request.LoadNextOver(NotRemoteDownloadText + request);
            request.EndLoad();
        }
        return true;
    }

    private static void TryStartDownloadRequest(AssetPriority priority)
    {
        var level = (int)priority;
        if (downloadRequestList[level] != null || handle == null) return;
        var next = TakeNextWithCallback(downloadList[level], request => request.hasCallback, request => request.EndLoad());
        if (next == null) return;
        downloadRequestList[level] = next;
        handle.StartRoutine(RunDownloadRequest(next));
    }

    /// <summary>
    /// Entries finish in order and the first failure ends the request, but the next few entries are fetched
    /// (and stored, on the writer thread) while an earlier one is still under way.
    /// </summary>
    private static IEnumerator RunDownloadRequest(DownloadRequest request)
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
                    request.LoadNextOver(info.localCached ? null : DownloadFailedText);
                    continue;
                }
                www = StartDownload(request.priority, info);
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
                MarkDownloaded(info, true);
            }
            www.Dispose();
            info.isDownloadOrLoad = false;
        }
        request.DropAhead();
        request.EndLoad();
        var level = (int)request.priority;
        if (downloadRequestList[level] == request) downloadRequestList[level] = null;
        TryStartDownloadRequest(request.priority);
    }

    private static WWWCaching StartDownload(AssetPriority priority, ResInfo info)
    {
        info.isDownloadOrLoad = true;
        return WWWCaching.Download(priority, info.url, info.hashCode, info.size, DecompressTypeOf(info));
    }

    /// <summary>Starts jobs for the entries after <paramref name="from"/> until <see cref="FetchAheadCount"/> are under way.</summary>
    private static void FetchAhead(DownloadRequest request, int from)
    {
        for (var j = from; j < request.requestList.Count && request.aheadCount < FetchAheadCount; j++)
        {
            var info = request.requestList[j];
            if (info.localCached || info.isDownloadOrLoad || request.IsFetchingAhead(info)) continue;
            request.AddAhead(info, StartDownload(request.priority, info));
        }
    }
}
