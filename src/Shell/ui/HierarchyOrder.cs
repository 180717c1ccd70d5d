using Engine;

namespace Shell;

/// <summary>Orders components as a walk of the scene hierarchy meets them: by sibling index from the root down, parents first.</summary>
internal sealed class HierarchyOrder : IComparer<Component>
{
    public static readonly HierarchyOrder Instance = new();

    public int Compare(Component? a, Component? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null || a == null) return b is null || b == null ? 0 : 1;
        if (b is null || b == null) return -1;
        List<int> pa = PathOf(a.transform), pb = PathOf(b.transform);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (Transform? at = t; at is not null; at = at.parent) path.Add(at.GetSiblingIndex());
        path.Reverse();
        return path;
    }
}
