namespace Engine;

/// <summary>Objects loading from a bundle; they are built on the main thread at the start of the next frame.</summary>
public sealed class AssetBundleRequest : AsyncOperation, IPendingOperation
{
    private readonly Func<(EngineObject? Asset, EngineObject[] All)> _load;

    internal AssetBundleRequest(Func<(EngineObject? Asset, EngineObject[] All)> load, BackgroundPriority priority)
    {
        this._load = load;
        this.priority = (int)priority;
        PendingOperations.Add(this);
    }

    /// <summary>The object asked for; for all objects of a bundle, its main object (else the first).</summary>
    public EngineObject? asset { get; private set; }

    public EngineObject[] allAssets { get; private set; } = [];

    public override bool keepWaiting => !((IPendingOperation)this).TryFinish();

    bool IPendingOperation.TryFinish()
    {
        if (isDone)
            return true;
        (asset, allAssets) = _load();
        Complete();
        return true;
    }
}
