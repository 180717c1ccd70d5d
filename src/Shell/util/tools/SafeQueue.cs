namespace Shell;

/// <summary>First-in first-out queue shared between threads; every operation holds the queue's lock.</summary>
public sealed class SafeQueue<T>
{
    private readonly Queue<T> queue = new();

    public int Count
    {
        get
        {
            lock (queue)
                return queue.Count;
        }
    }

    public void Enqueue(T item)
    {
        lock (queue)
            queue.Enqueue(item);
    }

    /// <exception cref="InvalidOperationException">when the queue is empty.</exception>
    public T Dequeue()
    {
        lock (queue)
            return queue.Dequeue();
    }

    public void Clear()
    {
        lock (queue)
            queue.Clear();
    }
}
