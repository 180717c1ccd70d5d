namespace Engine;

/// <summary>Runs an action on the main thread at the start of the next frame, then is done.</summary>
sealed class NextFrameOperation : AsyncOperation, IPendingOperation
{
    readonly Action action;

    public NextFrameOperation(Action action)
    {
        this.action = action;
        PendingOperations.Add(this);
    }

    bool IPendingOperation.TryFinish()
    {
        if (!isDone)
        {
            action();
            Complete();
        }
        return true;
    }
}
