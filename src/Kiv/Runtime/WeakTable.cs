using System.Runtime.InteropServices;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>Weak references to script objects, each remembering the object's handle and a udata.</summary>
internal sealed class WeakTable
{
    private struct Entry
    {
        public GCHandle Target;
        public nint Object;
        public nint Udata;
        public uint Generation;
        public int NextFree;
    }

    private readonly int _envSlot;
    private Entry[] _entries = new Entry[256];
    private int _nextUnused = 1;
    private int _freeHead;

    public WeakTable(int envSlot) => this._envSlot = envSlot;

    public nint Add(ObjectInstance target, nint objectHandle, nint udata)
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
        ref var entry = ref _entries[index];
        entry.Target = GCHandle.Alloc(target, GCHandleType.Weak);
        entry.Object = objectHandle;
        entry.Udata = udata;
        return Token.Make(_envSlot, index, entry.Generation);
    }

    /// <summary>The live target and its handle, or null once it was collected or the handle released.</summary>
    public ObjectInstance? Get(nint weak, out nint objectHandle)
    {
        objectHandle = 0;
        if (!IsLive(weak, out var index)) return null;
        ref var entry = ref _entries[index];
        if (entry.Target.Target is not ObjectInstance target) return null;
        objectHandle = entry.Object;
        return target;
    }

    public void Release(nint weak)
    {
        if (!IsLive(weak, out var index)) return;
        ref var entry = ref _entries[index];
        entry.Target.Free();
        var generation = Token.NextGeneration(entry.Generation);
        entry = default;
        entry.Generation = generation;
        entry.NextFree = _freeHead;
        _freeHead = index;
    }

    public void Clear()
    {
        for (var i = 1; i < _nextUnused; i++)
            if (_entries[i].Target.IsAllocated) _entries[i].Target.Free();
        _entries = new Entry[1];
        _nextUnused = 1;
        _freeHead = 0;
    }

    private bool IsLive(nint weak, out int index)
    {
        index = Token.Index(weak);
        if (weak == 0 || Token.EnvSlot(weak) != _envSlot || index <= 0 || index >= _nextUnused) return false;
        ref var entry = ref _entries[index];
        return entry.Target.IsAllocated && entry.Generation == Token.Generation(weak);
    }
}
