using Kiv.Runtime;

namespace Kiv.V8.Runtime;

/// <summary>Weak handles: each names an object handle (which the kernel holds weakly) and a udata.</summary>
internal sealed class WeakHandles
{
    private struct Entry
    {
        public nint Object;
        public nint Udata;
    }

    private readonly SlotTable<Entry> _entries;

    public WeakHandles(int envSlot) => _entries = new SlotTable<Entry>(envSlot, Token.WeakKind, 1, 256);

    public nint Add(nint objectHandle, nint udata)
    {
        var index = _entries.Allocate();
        _entries[index].Object = objectHandle;
        _entries[index].Udata = udata;
        return _entries.TokenOf(index);
    }

    /// <summary>The object handle a live weak handle names, else 0.</summary>
    public nint Target(nint weak) => _entries.TryFind(weak, out var index) ? _entries[index].Object : 0;

    public void Release(nint weak)
    {
        if (_entries.TryFind(weak, out var index)) _entries.Free(index);
    }
}
