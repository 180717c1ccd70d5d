using System.Collections;

namespace Shell;

public partial class ResLoader
{
    public const string InvalidDownloadPathText = "Download资源路径不合法";
    public const string NotRemoteDownloadText = "并没有从网络获取配置表，无法下载资源。Download:";
    /// <summary>Entries fetched ahead of the one that finishes next; enough to keep a fast link and every core busy.</summary>
    internal const int FetchAheadCount = 16;
    /// <summary>Catalogue bytes the entries ahead may add up to (each holds its fetched pack until it is stored); one goes ahead whatever its size.</summary>
    internal const long FetchAheadBytes = 32L << 20;

    /// <summary>Whether one more entry of <paramref name="size"/> may be fetched ahead of <paramref name="running"/> entries of <paramref name="runningBytes"/>.</summary>
    internal static bool MayFetchAhead(int running, long runningBytes, int size) =>
        running < FetchAheadCount && (running == 0 || runningBytes + size <= FetchAheadBytes);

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
        var loader = Loader;
        request.BeginLoad(callback);
        if (isRemote)
        {
            loader.downloads.Enqueue(request);
        }
        else
        {
            request.LoadNextOver(NotRemoteDownloadText + request);
            request.EndLoad();
        }
        return true;
    }

    internal static WWWCaching StartDownload(AssetPriority priority, ResInfo info)
    {
        info.isDownloadOrLoad = true;
        return WWWCaching.Download(priority, info.url, info.hashCode, info.size, DecompressTypeOf(info));
    }

    internal static AssetDecompressType DecompressTypeOf(ResInfo info) =>
        info.raw ? AssetDecompressType.None : AssetDecompressType.Lzma;
}
