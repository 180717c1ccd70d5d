namespace Kiv;

/// <summary>
/// Bounded ring for one producer thread and one consumer thread. Holds at most size - 1 items;
/// a producer that finds it full polls every millisecond until the consumer drains it or
/// <see cref="Clear"/> turns it off.
/// </summary>
public sealed class SafeRingQueue<T>
{
    private readonly T[] queue;
    private readonly int size;
    private int readpos;
    private int writepos;
    private int valid;

    public SafeRingQueue(int size)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size), size, "a ring needs at least two slots");
        this.size = size;
        queue = new T[size];
        valid = 1;
    }

    public int Size => size;

    public bool IsEmpty => Volatile.Read(ref readpos) == Volatile.Read(ref writepos);

    private bool IsFull
    {
        get
        {
            int used = (Volatile.Read(ref writepos) + size - Volatile.Read(ref readpos)) % size;
            return size - used == 1;
        }
    }

    public void Add(T obj)
    {
        if (Volatile.Read(ref valid) == 0) return;
        while (IsFull)
        {
            if (Volatile.Read(ref valid) == 0) return;
            Thread.Sleep(1);
        }
        // Cleared while this producer waited: the slot it would take belongs to no one now.
        if (Volatile.Read(ref valid) == 0) return;
        int at = Volatile.Read(ref writepos);
        queue[at] = obj;
        Interlocked.Exchange(ref writepos, (at + 1) % size);
    }

    public T Pop()
    {
        int at = Volatile.Read(ref readpos);
        T item = queue[at];
        queue[at] = default!;
        Interlocked.Exchange(ref readpos, (at + 1) % size);
        return item;
    }

    public void Reset()
    {
        Interlocked.Exchange(ref valid, 1);
        Interlocked.Exchange(ref readpos, 0);
        Interlocked.Exchange(ref writepos, 0);
    }

    public void Clear()
    {
        Interlocked.Exchange(ref valid, 0);
        Interlocked.Exchange(ref readpos, 0);
        Interlocked.Exchange(ref writepos, 0);
    }
}
