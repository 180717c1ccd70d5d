namespace Shell;

/// <summary>
/// Requests waiting for one slot. The front request that still has a callback takes the slot when it is
/// free; aborted ones met on the way are ended and dropped, which releases their hold on their assets.
/// </summary>
internal sealed class RequestLane<T>(Func<T, bool> hasCallback, Action<T> end) where T : RequestBase
{
    private readonly Queue<T> _waiting = new();
    private T? _running;

    public void Enqueue(T request) => _waiting.Enqueue(request);

    /// <summary>The request that now holds the free slot, or none when the slot is busy or nobody waits.</summary>
    public T? TakeNext()
    {
        if (_running != null) return null;
        while (_waiting.Count > 0)
        {
            var request = _waiting.Dequeue();
            if (hasCallback(request)) return _running = request;
            end(request);
        }
        return null;
    }

    /// <summary>Frees the slot if the request still holds it (a clear-all may have given it away meanwhile).</summary>
    public void Finish(T request)
    {
        if (_running == request) _running = null;
    }

    public void DisposeAll()
    {
        while (_waiting.Count > 0) _waiting.Dequeue().Dispose();
        _running?.Dispose();
        _running = null;
    }
}
