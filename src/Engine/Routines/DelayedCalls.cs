/*
 * Keeps a list of calls that become due at a point in scaled time and runs them through
 * MessageDispatch. Add resolves the method and queues an entry, Cancel flags entries, and RunDue
 * calls the due ones, then sweeps out those flagged. Flagging instead of removing keeps list
 * positions stable while called methods add or cancel entries.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls of behaviour methods by name after a delay in scaled seconds (Invoke).</summary>
internal sealed class DelayedCalls
{
    private readonly List<Entry> _entries = new();

    public void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // Looked up when queued, so an unknown name is reported now and adds no entry.
        MethodInfo? method = MessageDispatch.FindMethod(owner.GetType(), methodName, 0);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _entries.Add(new Entry(owner, methodName, method, Time.time + MathF.Max(0f, delay), repeatRate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? methodName) =>
        _entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName));

    public void RunDue()
    {
        float now = Time.time;
        // Calls added by a running method land past this count and wait for the next RunDue, so a
        // zero delay cannot loop here.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.DueTime > now) continue;
            // Rescheduled before the call, so the method can cancel its own repeat. With due time
            // 1.0 and rate 0.25, a run at 2.0 makes one call and moves the due time to 1.25.
            if (e.RepeatRate > 0f) e.DueTime += e.RepeatRate;
            else e.Cancelled = true;
            MessageDispatch.Invoke(e.Owner, e.Method, Array.Empty<object?>());
        }
        _entries.RemoveAll(x => x.Cancelled);
    }

    public void Clear() => _entries.Clear();

    private sealed class Entry(Behaviour owner, string methodName, MethodInfo method, float dueTime, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public float DueTime { get; set; } = dueTime;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
