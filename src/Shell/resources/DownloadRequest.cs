using System.Text;
using Engine;

namespace Shell;

/// <summary>Downloads a set of catalogue entries (with their dependencies) as one job with one callback.</summary>
public class DownloadRequest : RequestBase
{
    private Action<DownloadRequest>? _callback;
    public readonly List<ResInfo> requestList = new();
    private readonly HashSet<ResInfo> _allRequestList = new();
    private WWWCaching? _currentLoadWWW;
    private readonly bool _containDownloaded;
    private readonly HashSet<ResInfo> _allDownloaded = new();
    // Jobs started for later entries while an earlier one finishes; they are reported only in order.
    private readonly Dictionary<ResInfo, WWWCaching> _aheadJobs = new();

    public DownloadRequest(AssetPriority priority, bool containDownloaded) : base(priority)
    {
        this._containDownloaded = containDownloaded;
    }

    public override int maxCount => requestList.Count;

    public override long loadSize
    {
        get
        {
            var size = _baseLoadSize;
            if (_currentLoadWWW != null && _loadCount < requestList.Count)
                size += (long)(requestList[_loadCount].size * _currentLoadWWW.progress);
            return size;
        }
    }

    public bool hasCallback => _callback != null;

    public void AddNewRequest(ResInfo info)
    {
        if (info.localCached)
        {
            if (_containDownloaded && _allDownloaded.Add(info))
            {
                _baseLoadSize += info.size;
                _maxSize += info.size;
            }
            return;
        }
        if (!_allRequestList.Add(info)) return;
        requestList.Add(info);
        _maxSize += info.size;
    }

    public void BeginLoad(Action<DownloadRequest>? callback)
    {
        if (_isLoading)
        {
            Debug.LogWarning(AlreadyLoadingText);
            return;
        }
        _error = null;
        _isLoading = true;
        this._callback = callback;
    }

    public void EndLoad()
    {
        if (!_isLoading) return;
        _isLoading = false;
        var call = _callback;
        _callback = null;
        call?.Invoke(this);
    }

    public void LoadNextBegin(WWWCaching www) => _currentLoadWWW = www;

    public void LoadNextOver(string? error)
    {
        _currentLoadWWW = null;
        if (error == null && _loadCount < requestList.Count)
        {
            _baseLoadSize += requestList[_loadCount].size;
            _loadCount++;
        }
        _error = error;
    }

    internal int aheadCount => _aheadJobs.Count;

    internal long aheadBytes => _aheadJobs.Keys.Sum(info => (long)info.size);

    internal bool IsFetchingAhead(ResInfo info) => _aheadJobs.ContainsKey(info);

    internal void AddAhead(ResInfo info, WWWCaching www) => _aheadJobs.Add(info, www);

    /// <summary>The job started ahead for this entry, now its turn has come.</summary>
    internal WWWCaching? TakeAhead(ResInfo info) => _aheadJobs.Remove(info, out var www) ? www : null;

    /// <summary>Moves the jobs ahead along (a job advances only when polled): a finished fetch goes to the writer.</summary>
    internal void PollAhead()
    {
        foreach (var www in _aheadJobs.Values) _ = www.keepWaiting;
    }

    /// <summary>Cancels the jobs ahead: after a failure their entries count as not fetched.</summary>
    internal void DropAhead()
    {
        foreach (var (info, www) in _aheadJobs)
        {
            www.Dispose();
            info.isDownloadOrLoad = false;
        }
        _aheadJobs.Clear();
    }

    public override void Abort() => _callback = null;

    public override void Dispose()
    {
        Abort();
        EndLoad();
        DropAhead();
        if (_currentLoadWWW == null) return;
        _currentLoadWWW.Dispose();
        _currentLoadWWW = null;
        if (_loadCount < requestList.Count) requestList[_loadCount].isDownloadOrLoad = false;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var info in requestList) text.Append(info.url).Append(' ');
        return text.ToString();
    }
}
