namespace Engine;

/// <summary>Work finished on a background thread whose result must be taken over on the main thread.</summary>
internal interface IPendingOperation
{
    /// <summary>Takes the result over if the work is finished; true once done. Main thread only.</summary>
    bool TryFinish();
}

/// <summary>Finishes pending operations at the start of every frame, so their completion is seen on the main thread.</summary>
internal static class PendingOperations
{
    private static readonly List<IPendingOperation> _pending = [];
    private static EngineLoop? _hooked;

    public static void Add(IPendingOperation operation)
    {
        if (!ReferenceEquals(_hooked, EngineLoop.Current))
        {
            // Work begun in a world that has since been reset must not land in the new one.
            _pending.Clear();
            _hooked = EngineLoop.Current;
            _hooked.AddStage(EngineStage.EarlyUpdate, Pump);
        }
        _pending.Add(operation);
    }

    private static void Pump()
    {
        foreach (var operation in _pending.ToArray())
            if (operation.TryFinish())
                _pending.Remove(operation);
    }
}
