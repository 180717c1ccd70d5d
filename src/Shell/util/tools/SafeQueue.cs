namespace Shell;

/// <summary>First-in first-out queue shared between threads; every operation holds the queue's lock.</summary>
public sealed class SafeQueue<T>
{
    private readonly Queue<T> _queue = new();

    public int Count
    {
        get
        {
            lock (_queue)
                return _queue.Count;
        }
    }

    public void Enqueue(T item)
    {
        lock (_queue)
            _queue.Enqueue(item);
    }

    /// <exception cref="InvalidOperationException">when the queue is empty.</exception>
    public T Dequeue()
    {
        lock (_queue)
            return _queue.Dequeue();
    }

    public void Clear()
    {
        lock (_queue)
            _queue.Clear();
    }
}
