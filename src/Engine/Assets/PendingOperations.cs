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
    // One world's pending work, finished by that world's loop.
    private sealed class State
    {
        public readonly List<IPendingOperation> Pending = [];
        public EngineLoop? Hooked;

        public void Pump()
        {
            foreach (var operation in Pending.ToArray())
                if (operation.TryFinish())
                    Pending.Remove(operation);
        }
    }

    public static void Add(IPendingOperation operation)
    {
        State own = World.Current.Get<State>();
        EngineLoop loop = EngineLoop.Current;
        if (!ReferenceEquals(own.Hooked, loop))
        {
            // Work begun in a world whose loop has since been reset must not land in the new one.
            own.Pending.Clear();
            own.Hooked = loop;
            loop.AddStage(EngineStage.EarlyUpdate, own.Pump);
        }
        own.Pending.Add(operation);
    }
}
