namespace Shell.ScriptHost;

/// <summary>
/// Bounded ring for one producer thread and one consumer thread. Holds at most size - 1 items;
/// a producer that finds it full polls every millisecond until the consumer drains it or
/// <see cref="Clear"/> turns it off.
/// </summary>
public sealed class SafeRingQueue<T>
{
    private readonly T[] _queue;
    private readonly int _size;
    private int _readpos;
    private int _writepos;
    private int _valid;

    public SafeRingQueue(int size)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size), size, "a ring needs at least two slots");
        this._size = size;
        _queue = new T[size];
        _valid = 1;
    }

    public int Size => _size;

    public bool IsEmpty => Volatile.Read(ref _readpos) == Volatile.Read(ref _writepos);

    private bool IsFull
    {
        get
        {
            int used = (Volatile.Read(ref _writepos) + _size - Volatile.Read(ref _readpos)) % _size;
            return _size - used == 1;
        }
    }

    public void Add(T obj)
    {
        if (Volatile.Read(ref _valid) == 0) return;
        while (IsFull)
        {
            if (Volatile.Read(ref _valid) == 0) return;
            Thread.Sleep(1);
        }
        // Cleared while this producer waited: the slot it would take belongs to no one now.
        if (Volatile.Read(ref _valid) == 0) return;
        int at = Volatile.Read(ref _writepos);
        _queue[at] = obj;
        Interlocked.Exchange(ref _writepos, (at + 1) % _size);
    }

    public T Pop()
    {
        int at = Volatile.Read(ref _readpos);
        T item = _queue[at];
        _queue[at] = default!;
        Interlocked.Exchange(ref _readpos, (at + 1) % _size);
        return item;
    }

    public void Reset()
    {
        Interlocked.Exchange(ref _valid, 1);
        Interlocked.Exchange(ref _readpos, 0);
        Interlocked.Exchange(ref _writepos, 0);
    }

    public void Clear()
    {
        Interlocked.Exchange(ref _valid, 0);
        Interlocked.Exchange(ref _readpos, 0);
        Interlocked.Exchange(ref _writepos, 0);
    }
}
