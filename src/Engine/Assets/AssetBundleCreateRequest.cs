/*
 * Reads the archive on a pool thread, then opens it as a bundle on the thread that calls
 * TryFinish, which asking keepWaiting also does.
 */
namespace Engine;

/// <summary>An asset bundle opening in the background; <see cref="assetBundle"/> is set when done (null on failure, logged).</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation, IPendingOperation
{
    private readonly Task<BundleArchive?> _reading;
    private AssetBundle? _bundle;

    internal AssetBundleCreateRequest(Func<BundleArchive?> read, BackgroundPriority priority)
    {
        this.priority = (int)priority;
        _reading = Task.Run(read);
        PendingOperations.Add(this);
    }

    public AssetBundle? assetBundle => isDone ? _bundle : null;

    public override bool keepWaiting => !((IPendingOperation)this).TryFinish();

    bool IPendingOperation.TryFinish()
    {
        if (isDone)
            return true;
        if (!_reading.IsCompleted)
            return false;
        // The task has completed, so Result does not block. Open also gives null when a bundle of
        // that name is loaded; the request still completes.
        _bundle = _reading.Result is { } archive ? AssetBundle.Open(archive) : null;
        Complete();
        return true;
    }
}
