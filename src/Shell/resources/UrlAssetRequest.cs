/*
 * Tracks one URL load: BeginLoad stores the callback and marks the request as loading, and EndLoad
 * records the outcome and then calls back.
 */
namespace Shell;

/// <summary>A fetch of an arbitrary URL for the scripts, with one callback.</summary>
public class UrlAssetRequest
{
    public readonly UrlAssetType urlAssetType;
    public UrlAsset? mainAsset;
    public readonly string url;
    public string? error;
    public bool isDone;
    /// <summary>Keep the result in the shared URL table.</summary>
    public readonly bool cache;
    public bool isLoading;
    private Action<UrlAssetRequest>? _callback;

    public UrlAssetRequest(string url, UrlAssetType type, bool cache)
    {
        this.url = url;
        urlAssetType = type;
        this.cache = cache;
    }

    public bool hasCallback => _callback != null;

    public void BeginLoad(Action<UrlAssetRequest>? callback)
    {
        this._callback = callback;
        isLoading = true;
    }

    public void EndLoad(string? error, UrlAsset? asset)
    {
        isDone = true;
        isLoading = false;
        mainAsset = asset;
        this.error = error;
        // Cleared before the call, so a repeated EndLoad does not notify twice and a callback that
        // calls BeginLoad keeps its new delegate.
        var call = _callback;
        _callback = null;
        call?.Invoke(this);
    }

    /// <summary>
    /// Drops only the notification; a later EndLoad still records its result.
    /// </summary>
    public void Abort() => _callback = null;
}
