using System.Text;

namespace Shell;

public partial class ResLoader
{
    public const string InvalidLoadPathText = "Load资源路径不合法";
    public const string MissingKeyText = "资源路径不存在：";
    public const string NotRemoteAssetRequestText = "并没有从网络获取配置表，无法下载资源。AssetRequest:";
    public const string DownloadFailedText = "download failed";
    public const string FileMissText = "file miss";

    /// <summary>A single-path request; its assets load one after another.</summary>
    public static AssetRequest CreateAssetRequest(AssetPriority priority, string path) =>
        CreateAssetRequestInternal(priority, false, [path]);

    /// <summary>A many-path request; its assets load all at once.</summary>
    public static AssetRequest CreateAssetsRequest(AssetPriority priority, IList<string> abList) =>
        CreateAssetRequestInternal(priority, true, abList);

    private static AssetRequest CreateAssetRequestInternal(AssetPriority priority, bool multiLoad, IList<string> abList)
    {
        var request = new AssetRequest(priority, multiLoad);
        foreach (var path in abList)
        {
            if (string.IsNullOrEmpty(path))
            {
                request.noAssetError = InvalidLoadPathText + JoinPaths(abList);
                break;
            }
            var key = GetNewPathExt(path)!;
            var asset = CreateRequestAsset(request, key, new HashSet<string>());
            request.SetMainAsset(asset);
            if (asset == null)
            {
                request.noAssetError = MissingKeyText + key;
                break;
            }
        }
        return request;
    }

    /// <summary>The asset of a key with its dependencies added to the request first; none when a key is missing.</summary>
    /// <param name="building">Keys on the current path, so a dependency cycle in the catalogue cannot recurse forever.</param>
    private static Asset? CreateRequestAsset(AssetRequest request, string key, HashSet<string> building)
    {
        if (assets.TryGetValue(key, out var existing))
        {
            existing.ResetCollect(existing.autoCollect);
            if (building.Add(key))
            {
                foreach (var dependencyKey in existing.info.dependencies)
                {
                    var dependency = CreateRequestAsset(request, dependencyKey, building);
                    // A released dependency comes back as a new asset and must be linked again.
                    if (dependency != null && !existing.linkedAssetBundleList.Contains(dependency)) Link(existing, dependency);
                }
                building.Remove(key);
            }
            request.AddNewRequest(existing);
            return existing;
        }
        var info = FindInfo(key);
        if (info == null) return null;
        var asset = new Asset(info);
        assets[key] = asset;
        building.Add(key);
        foreach (var dependencyKey in info.dependencies)
        {
            var dependency = CreateRequestAsset(request, dependencyKey, building);
            if (dependency == null) return null;
            Link(asset, dependency);
        }
        building.Remove(key);
        request.AddNewRequest(asset);
        return asset;
    }

    private static void Link(Asset asset, Asset dependency)
    {
        asset.linkedAssetBundleList.Add(dependency);
        dependency.linkedAssetList.Add(asset);
    }

    /// <summary>Queues an asset request; false when it is already loading.</summary>
    public static bool BeginAssetRequest(AssetRequest request, Action<AssetRequest>? callback)
    {
        if (request.isLoading) return false;
        if (request.isDone || request.noAssetError != null)
        {
            callback?.Invoke(request);
            return true;
        }
        var loader = Loader;
        request.BeginLoad(callback);
        if (!request.hasDownloadAsset) loader.loads.Enqueue(request);
        else if (isRemote) loader.assetDownloads.Enqueue(request);
        else request.Fail(NotRemoteAssetRequestText + request);
        return true;
    }

    private static string JoinPaths(IEnumerable<string?> paths)
    {
        var text = new StringBuilder();
        foreach (var path in paths) text.Append(path).Append(' ');
        return text.ToString();
    }

    /// <summary>Records in memory and in the stored catalogue whether an entry's file is in the cache.</summary>
    internal static void MarkDownloaded(ResInfo info, bool downloaded)
    {
        info.Update(downloaded);
        // Offset 0 means the entry has no tag byte in the stored file yet; writing there would damage its header.
        if (info.tagPos > 0) AssetCaching.SetFileDownloaded(info.tagPos, info.GetNewTag());
    }
}
