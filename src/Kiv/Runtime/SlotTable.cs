namespace Kiv.Runtime;

/// <summary>
/// The slots behind one kind of token of one environment, reused through a free list. A freed slot's
/// generation moves on, so a token of its earlier use stops resolving. Slots 1 up to
/// <see cref="First"/> are fixed (undefined, null, true, false): their tokens carry generation 0 and
/// the table never hands them out. Both engines keep their value and weak handles in these.
/// </summary>
/// <remarks>Callers read and write a slot in place through the indexer; nothing here runs per value but the checks.</remarks>
internal sealed class SlotTable<T> where T : struct
{
    private const int InUse = -1;

    private struct Entry
    {
        public T Value;
        public uint Generation;
        public int NextFree; // InUse while the slot is handed out
    }

    private readonly int _envSlot;
    private readonly int _kind;
    private readonly int _first;
    private Entry[] _entries;
    private int _nextUnused;
    private int _freeHead;

    /// <summary>A table for tokens of <paramref name="kind"/> (a <see cref="Token"/> kind, or 0) whose first handed-out slot is <paramref name="first"/>.</summary>
    public SlotTable(int envSlot, int kind, int first, int capacity)
    {
        _envSlot = envSlot;
        _kind = kind;
        _first = first;
        _entries = new Entry[Math.Max(capacity, first + 1)];
        _nextUnused = first;
    }

    /// <summary>Slots handed out and not freed.</summary>
    public int Count { get; private set; }

    public int Capacity => _entries.Length;

    /// <summary>The first slot the table hands out; those below it are fixed.</summary>
    public int First => _first;

    /// <summary>One past the highest slot ever handed out.</summary>
    public int End => _nextUnused;

    /// <summary>Whether the next <see cref="Allocate"/> must grow the table.</summary>
    public bool IsFull => _freeHead == 0 && _nextUnused == _entries.Length;

    public ref T this[int index] => ref _entries[index].Value;

    /// <summary>The token of a slot as it is now.</summary>
    public nint TokenOf(int index) => Token.Make(_envSlot, _kind | index, _entries[index].Generation);

    /// <summary>The token of a fixed slot.</summary>
    public nint Fixed(int index) => Token.Make(_envSlot, _kind | index, 0);

    /// <summary>Takes a free slot (its value is default), growing the table when none is left.</summary>
    public int Allocate()
    {
        int index;
        if (_freeHead != 0)
        {
            index = _freeHead;
            _freeHead = _entries[index].NextFree;
        }
        else
        {
            if (_nextUnused == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            index = _nextUnused++;
            _entries[index].Generation = 1;
        }
        _entries[index].NextFree = InUse;
        Count++;
        return index;
    }

    /// <summary>Clears the slot and puts it on the free list under its next generation.</summary>
    public void Free(int index)
    {
        ref var entry = ref _entries[index];
        entry.Value = default;
        entry.Generation = Token.NextGeneration(entry.Generation);
        entry.NextFree = _freeHead;
        _freeHead = index;
        Count--;
    }

    /// <summary>Whether the slot is handed out.</summary>
    public bool IsUsed(int index) => _entries[index].NextFree == InUse;

    /// <summary>Whether the slot is handed out under <paramref name="generation"/>.</summary>
    public bool Holds(int index, uint generation)
    {
        ref var entry = ref _entries[index];
        return entry.NextFree == InUse && entry.Generation == generation;
    }

    /// <summary>
    /// The slot of a token of this table: true for a fixed slot and for a slot handed out under the
    /// token's generation; false for 0, another environment's or kind's token, and a released one.
    /// </summary>
    public bool TryFind(nint token, out int index)
    {
        var bits = Token.Index(token);
        index = bits & ~Token.KindMask;
        if (Token.EnvSlot(token) != _envSlot || (bits & Token.KindMask) != _kind || (uint)index >= (uint)_nextUnused) return false;
        if (index < _first) return index > 0;
        return Holds(index, Token.Generation(token));
    }

    /// <summary>Forgets every slot; the caller has let go of what they held.</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, _nextUnused);
        _nextUnused = _first;
        _freeHead = 0;
        Count = 0;
    }
}
