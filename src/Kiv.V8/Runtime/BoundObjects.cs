using Kiv.Runtime;

namespace Kiv.V8.Runtime;

/// <summary>The udata and class of objects made by jvm_make_object, by their kernel slot.</summary>
internal sealed class BoundObjects
{
    private struct Entry
    {
        public nint Handle;
        public nint Retired;
        public nint Udata;
        public V8Class? Class;
    }

    private Entry[] _entries = new Entry[1024];

    public void Add(nint handle, nint udata, V8Class? cls)
    {
        var index = Slot(handle);
        if (index >= _entries.Length) Array.Resize(ref _entries, Math.Max(index + 1, _entries.Length * 2));
        _entries[index] = new Entry { Handle = handle, Udata = udata, Class = cls };
    }

    public nint Udata(nint handle)
    {
        var index = Slot(handle);
        if (index >= _entries.Length) return 0;
        if (_entries[index].Retired == handle) throw new ArgumentException($"value handle 0x{(long)handle:x} refers to a collected object");
        return _entries[index].Handle == handle ? _entries[index].Udata : 0;
    }

    /// <summary>The udata of a live object made by jvm_make_object; false for any other object.</summary>
    public bool TryUdata(nint handle, out nint udata)
    {
        var index = Slot(handle);
        var found = index < _entries.Length && _entries[index].Handle == handle;
        udata = found ? _entries[index].Udata : 0;
        return found;
    }

    /// <summary>Forgets a collected object and gives its class (null when it was not bound).</summary>
    public bool TryRemove(nint handle, out V8Class? cls)
    {
        var index = Slot(handle);
        cls = null;
        if (index >= _entries.Length || _entries[index].Handle != handle) return false;
        cls = _entries[index].Class;
        _entries[index] = new Entry { Retired = handle };
        return true;
    }

    public void Clear() => _entries = [];

    private static int Slot(nint handle) => Token.Index(handle) & ~Token.ObjectKind;
}
