namespace Shell;

/// <summary>One named section of the profiler tree, with this interval's counters and the worst seen.</summary>
internal sealed class ProfilerNode
{
    public readonly string name;
    public int callTimes;
    public int maxCallTimes;
    public float lastTime;
    public float timeConsuming;
    public float maxTimeConsuming;
    public readonly ProfilerNode? parent;
    public readonly List<ProfilerNode> children = new();

    public ProfilerNode(string name, ProfilerNode? parent)
    {
        this.name = name;
        this.parent = parent;
    }

    /// <summary>Linear scan: section trees are small and this runs only while recording.</summary>
    public ProfilerNode GetOrAddChild(string childName)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.name, childName, StringComparison.Ordinal))
                return child;
        }
        var created = new ProfilerNode(childName, this);
        children.Add(created);
        return created;
    }

    public void ClearIntervalCounters()
    {
        callTimes = 0;
        timeConsuming = 0;
        foreach (var child in children)
            child.ClearIntervalCounters();
    }
}
