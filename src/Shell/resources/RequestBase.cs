/*
 * Holds the counters, sizes and error that download jobs share, while subclasses advance them and
 * override the count, loaded size and clean-up. A build error hides any later load error.
 */
namespace Shell;

/// <summary>Common state of a multi-entry job: counts, sizes, the first error and progress.</summary>
public abstract class RequestBase
{
    public const string AlreadyLoadingText = "无法启动一个已经在加载的request";

    public AssetPriority priority;
    protected int _loadCount;
    protected string? _error;
    /// <summary>Set when the request could not be built.</summary>
    public string? noAssetError;
    protected long _baseLoadSize;
    protected long _maxSize;
    protected bool _isLoading;

    protected RequestBase(AssetPriority priority) => this.priority = priority;

    public override string ToString() => base.ToString()!;

    public virtual int maxCount => 0;

    public virtual long loadSize => 0;

    public virtual void Abort() { }

    public virtual void Dispose() { }

    public string? error => noAssetError ?? _error;

    public int loadCount => _loadCount;

    /// <summary>
    /// A request with no entries counts as done at once.
    /// </summary>
    public bool isDone => loadCount == maxCount;

    public long maxSize => _maxSize;

    public bool isLoading => _isLoading;

    public float progress
    {
        get
        {
            // Sizes come first: 50 of 200 bytes gives 0.25. If the total size is zero, entries are
            // counted instead, and an empty request stays at 0.
            if (maxSize != 0) return (float)((double)loadSize / maxSize);
            if (maxCount == 0) return 0;
            return (float)loadCount / maxCount;
        }
    }
}
