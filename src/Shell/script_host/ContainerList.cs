namespace Shell.ScriptHost;

/// <summary>
/// Slot list with an embedded free chain: slot 0 holds the first free index (0 = none) and every
/// free slot holds the index of the next one, so binding and unbinding never search.
/// Indices start at 1 and are reused last-freed first.
/// </summary>
public sealed class ContainerList
{
    private readonly List<object?> _objs;
    private int _count;

    public ContainerList(int cap)
    {
        _objs = new List<object?>(cap) { 0 };
    }

    public int Count => _count;

    public int Capacity => _objs.Count;

    public object? this[int index] => _objs[index];

    public int Push(object obj)
    {
        _count += 1;
        int free = (int)_objs[0]!;
        if (free != 0)
        {
            _objs[0] = _objs[free];
            _objs[free] = obj;
            return free;
        }
        _objs.Add(obj);
        return _objs.Count - 1;
    }

    public void Pop(int refidx)
    {
        if (_count == 0)
        {
            // Freeing more than was taken: report it and keep the list as it is, count included.
            Core.LogErr("count < 0;");
            return;
        }
        _count -= 1;
        _objs[refidx] = _objs[0];
        _objs[0] = refidx;
    }

    public void Clear()
    {
        _objs.Clear();
        _objs.Add(0);
        _count = 0;
    }
}
