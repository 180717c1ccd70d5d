namespace Kiv;

/// <summary>
/// Slot list with an embedded free chain: slot 0 holds the first free index (0 = none) and every
/// free slot holds the index of the next one, so binding and unbinding never search.
/// Indices start at 1 and are reused last-freed first.
/// </summary>
public sealed class ContainerList
{
    private readonly List<object?> objs;
    private int count;

    public ContainerList(int cap)
    {
        objs = new List<object?>(cap) { 0 };
    }

    public int Count => count;

    public int Capacity => objs.Count;

    public object? this[int index] => objs[index];

    public int Push(object obj)
    {
        count += 1;
        int free = (int)objs[0]!;
        if (free != 0)
        {
            objs[0] = objs[free];
            objs[free] = obj;
            return free;
        }
        objs.Add(obj);
        return objs.Count - 1;
    }

    public void Pop(int refidx)
    {
        if (count == 0)
        {
            // Freeing more than was taken: report it and keep the list as it is, count included.
            Core.LogErr("count < 0;");
            return;
        }
        count -= 1;
        objs[refidx] = objs[0];
        objs[0] = refidx;
    }

    public void Clear()
    {
        objs.Clear();
        objs.Add(0);
        count = 0;
    }
}
