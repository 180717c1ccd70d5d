using Engine;

namespace Shell;

/// <summary>
/// Designer-authored name/value pairs on a scene object. <see cref="Init"/> builds the lookup and makes
/// this component the one its kind's static lookups read.
/// </summary>
public abstract class DefineList<TSelf, TValue> : Behaviour where TSelf : DefineList<TSelf, TValue>
{
    public List<string> names = new();

    [NonSerialized] public Dictionary<string, TValue> dic = new(StringComparer.Ordinal);

    // One world's current list of this kind; the static below reads the current world's.
    private sealed class State
    {
        public TSelf? Instance;
    }

    public static TSelf? instance { get => World.Current.Get<State>().Instance; set => World.Current.Get<State>().Instance = value; }

    public List<string> Names => names;

    /// <summary>The editor-set values, in the order of <see cref="names"/>.</summary>
    protected abstract List<TValue> ValueList { get; }

    public void Init()
    {
        var values = ValueList;
        if (names.Count != values.Count)
            return;
        dic.Clear();
        for (var i = 0; i < names.Count; i++)
            dic[names[i]] = values[i];
        instance = (TSelf)this;
    }

    protected static bool TryLookUp(string name, out TValue value)
    {
        var current = instance;
        if (current != null && current.dic.TryGetValue(name, out value!))
            return true;
        value = default!;
        return false;
    }
}
