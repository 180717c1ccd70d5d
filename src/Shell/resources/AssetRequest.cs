/*
 * Holds the state of one load from collecting assets to the callback. AddNewRequest gathers the
 * assets, BeginLoad raises operatingCount on each, the queues report per index through
 * LoadNextBegin, ClearJob and LoadNextOver, and EndLoad lowers the counts and calls back.
 * requestList and wwwList grow and empty together, so an index means the same entry in both. Add
 * assets before BeginLoad: EndLoad lowers the count of every asset then listed, including one
 * added too late to be raised.
 */
using System.Text;
using Engine;

namespace Shell;

/// <summary>Loads a set of assets (dependencies first) as one job with progress and one callback.</summary>
public class AssetRequest : RequestBase
{
    /// <summary>
    /// Doubles as the abort signal: once it is null, the queues stop working on the request.
    /// </summary>
    private Action<AssetRequest>? _callback;
    /// <summary>Assets still to load when they were added, in order.</summary>
    public readonly List<Asset> requestList = new();
    /// <summary>One slot per entry of <see cref="requestList"/>: the running file job or none.</summary>
    public readonly List<WWWCaching?> wwwList = new();
    private readonly List<Asset> _allRequestListCopy = new();
    private Asset? _mainAsset;
    private bool _hasDownloadAsset;
    private readonly bool _multiLoad;

    public AssetRequest(AssetPriority priority, bool multiLoad) : base(priority)
    {
        _multiLoad = multiLoad;
    }

    public Asset? mainAsset => _mainAsset;
    public bool hasDownloadAsset => _hasDownloadAsset;
    public bool multiLoad => _multiLoad;
    public bool hasCallback => _callback != null;
    public IReadOnlyList<Asset> allAssets => _allRequestListCopy;

    public override int maxCount => requestList.Count;

    public override long loadSize
    {
        get
        {
            // Finished entries count in full and running jobs by their progress: 100 bytes done
            // plus a 200-byte job at 0.25 gives 150.
            var size = _baseLoadSize;
            for (var i = 0; i < wwwList.Count; i++)
            {
                var www = wwwList[i];
                if (www != null) size += (long)(requestList[i].info.size * www.progress);
            }
            return size;
        }
    }

    public void SetMainAsset(Asset? asset) => _mainAsset = asset;

    public void AddNewRequest(Asset asset)
    {
        if (_allRequestListCopy.Contains(asset)) return;
        _allRequestListCopy.Add(asset);
        // An asset already loaded is still held through operatingCount, but gets no slot and adds
        // nothing to the size.
        if (asset.loaded) return;
        requestList.Add(asset);
        wwwList.Add(null);
        _maxSize += asset.info.size;
        if (!asset.info.localCached) _hasDownloadAsset = true;
    }

    public void BeginLoad(Action<AssetRequest>? callback)
    {
        if (_isLoading)
        {
            Debug.LogWarning(AlreadyLoadingText);
            return;
        }
        _error = null;
        _isLoading = true;
        this._callback = callback;
        foreach (var asset in _allRequestListCopy) asset.operatingCount++;
    }

    public void EndLoad()
    {
        if (!_isLoading) return;
        foreach (var asset in _allRequestListCopy) asset.operatingCount--;
        // State is cleared before the call, so the callback may begin the request again, and a
        // nested EndLoad does nothing.
        var call = _callback;
        _callback = null;
        _isLoading = false;
        call?.Invoke(this);
    }

    public void LoadNextBegin(int index, WWWCaching www)
    {
        // Dispose empties the lists while a routine may still be running, so a late index is
        // ignored here and in the methods below.
        if (index < wwwList.Count) wwwList[index] = www;
    }

    /// <summary>Empties a job slot without counting the entry as loaded (a finished download).</summary>
    public void ClearJob(int index)
    {
        if (index < wwwList.Count) wwwList[index] = null;
    }

    public void LoadNextOver(int index, string? error)
    {
        if (index < wwwList.Count) wwwList[index] = null;
        if (error == null)
        {
            if (index < requestList.Count)
            {
                _baseLoadSize += requestList[index].info.size;
                _loadCount++;
            }
        }
        else
        {
            // The first error is kept; a failed entry adds neither to the size nor to the load
            // count.
            _error ??= error;
        }
    }

    /// <summary>Ends the request with an error without running it (it could not be queued).</summary>
    public void Fail(string error)
    {
        _error ??= error;
        EndLoad();
    }

    /// <summary>
    /// Running jobs are not cancelled here; the counts are lowered by the EndLoad that follows.
    /// </summary>
    public override void Abort() => _callback = null;

    public override void Dispose()
    {
        // Aborting first makes EndLoad lower the counts without invoking the callback.
        Abort();
        EndLoad();
        for (var i = 0; i < wwwList.Count; i++)
        {
            var www = wwwList[i];
            if (www == null) continue;
            www.Dispose();
            // Releases the entry, since other requests wait for as long as this flag is set.
            requestList[i].info.isDownloadOrLoad = false;
        }
        requestList.Clear();
        wwwList.Clear();
        _allRequestListCopy.Clear();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var asset in requestList) text.Append('"').Append(asset.path).Append("\",\n");
        return text.ToString();
    }
}
