/*
 * Hands out tokens for weak references, so a holder can name a script object without keeping it
 * alive. Add pairs a weak GCHandle with a table slot, and Get resolves a token only while its slot
 * generation still matches and the target lives. Release and Clear must free both halves.
 */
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
    }

    private readonly SlotTable<Entry> _entries;

    public WeakTable(int envSlot) => _entries = new SlotTable<Entry>(envSlot, 0, 1, 256);

    public nint Add(ObjectInstance target, nint objectHandle, nint udata)
    {
        var index = _entries.Allocate();
        ref var entry = ref _entries[index];
        entry.Target = GCHandle.Alloc(target, GCHandleType.Weak);
        entry.Object = objectHandle;
        entry.Udata = udata;
        return _entries.TokenOf(index);
    }

    /// <summary>The live target and its handle, or null once it was collected or the handle released.</summary>
    public ObjectInstance? Get(nint weak, out nint objectHandle)
    {
        objectHandle = 0;
        if (!_entries.TryFind(weak, out var index)) return null;
        ref var entry = ref _entries[index];
        // A collected target leaves its slot in use until Release or Clear.
        if (entry.Target.Target is not ObjectInstance target) return null;
        objectHandle = entry.Object;
        return target;
    }

    public void Release(nint weak)
    {
        if (!_entries.TryFind(weak, out var index)) return;
        // Goes first: freeing the slot resets the entry to default and would lose the GCHandle
        // unfreed.
        _entries[index].Target.Free();
        _entries.Free(index);
    }

    public void Clear()
    {
        // Slot 0 is never handed out, and released slots hold a default handle, which IsAllocated
        // skips.
        for (var i = 1; i < _entries.End; i++)
            if (_entries[i].Target.IsAllocated) _entries[i].Target.Free();
        _entries.Clear();
    }
}
