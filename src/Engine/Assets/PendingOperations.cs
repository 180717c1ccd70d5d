namespace Engine;

/// <summary>Work finished on a background thread whose result must be taken over on the main thread.</summary>
interface IPendingOperation
{
    /// <summary>Takes the result over if the work is finished; true once done. Main thread only.</summary>
    bool TryFinish();
}

/// <summary>Finishes pending operations at the start of every frame, so their completion is seen on the main thread.</summary>
static class PendingOperations
{
    static readonly List<IPendingOperation> Pending = [];
    static EngineLoop? hooked;

    public static void Add(IPendingOperation operation)
    {
        if (!ReferenceEquals(hooked, EngineLoop.Current))
        {
            hooked = EngineLoop.Current;
            hooked.AddStage(EngineStage.EarlyUpdate, Pump);
        }
        Pending.Add(operation);
    }

    static void Pump()
    {
        foreach (var operation in Pending.ToArray())
            if (operation.TryFinish())
                Pending.Remove(operation);
    }
}
