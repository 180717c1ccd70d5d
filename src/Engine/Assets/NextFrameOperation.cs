namespace Engine;

/// <summary>Runs an action on the main thread at the start of the next frame, then is done.</summary>
internal sealed class NextFrameOperation : AsyncOperation, IPendingOperation
{
    private readonly Action _action;

    public NextFrameOperation(Action action)
    {
        this._action = action;
        PendingOperations.Add(this);
    }

    bool IPendingOperation.TryFinish()
    {
        if (!isDone)
        {
            _action();
            Complete();
        }
        return true;
    }
}
