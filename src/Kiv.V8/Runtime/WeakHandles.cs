namespace Kiv.V8.Runtime;

/// <summary>Weak handles: each names an object handle (which the kernel holds weakly) and a udata.</summary>
internal sealed class WeakHandles
{
    private struct Entry
    {
        public nint Object;
        public nint Udata;
        public uint Generation;
        public int NextFree;
    }

    private readonly int _envSlot;
    private Entry[] _entries = new Entry[256];
    private int _nextUnused = 1;
    private int _freeHead;

    public WeakHandles(int envSlot) => _envSlot = envSlot;

    public nint Add(nint objectHandle, nint udata)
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
        _entries[index].Object = objectHandle;
        _entries[index].Udata = udata;
        return Token.Make(_envSlot, Token.WeakKind | index, _entries[index].Generation);
    }

    /// <summary>The object handle a live weak handle names, else 0.</summary>
    public nint Target(nint weak) => IsLive(weak, out var index) ? _entries[index].Object : 0;

    public void Release(nint weak)
    {
        if (!IsLive(weak, out var index)) return;
        var generation = Token.NextGeneration(_entries[index].Generation);
        _entries[index] = new Entry { Generation = generation, NextFree = _freeHead };
        _freeHead = index;
    }

    private bool IsLive(nint weak, out int index)
    {
        index = Token.Index(weak) & ~Token.WeakKind;
        if (weak == 0 || Token.EnvSlot(weak) != _envSlot || (Token.Index(weak) & Token.KindMask) != Token.WeakKind
            || index <= 0 || index >= _nextUnused) return false;
        return _entries[index].Object != 0 && _entries[index].Generation == Token.Generation(weak);
    }
}
