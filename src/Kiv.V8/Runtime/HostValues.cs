namespace Kiv.V8.Runtime;

/// <summary>
/// The host values held by script objects of jvm_make_hostvalue, by number; a number is freed when the
/// kernel reports its object collected, so the table holds only what script can still reach.
/// </summary>
internal sealed class HostValues
{
    private object?[] _values = new object?[256];
    private readonly Stack<int> _free = new();
    private int _next;

    public int Count { get; private set; }

    public int Add(object value)
    {
        if (!_free.TryPop(out var id))
        {
            if (_next == _values.Length) Array.Resize(ref _values, _values.Length * 2);
            id = _next++;
        }
        _values[id] = value;
        Count++;
        return id;
    }

    public object? Get(int id) => (uint)id < (uint)_next ? _values[id] : null;

    public void Free(int id)
    {
        if ((uint)id >= (uint)_next || _values[id] is null) return;
        _values[id] = null;
        _free.Push(id);
        Count--;
    }

    public void Clear()
    {
        _values = [];
        _free.Clear();
        _next = 0;
        Count = 0;
    }
}
