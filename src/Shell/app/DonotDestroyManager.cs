/*
 * Holds a set of objects per world that outlive scene loads; Add puts one in, and Remove or Clear
 * destroys what it takes out.
 */
using Engine;

namespace Shell;

/// <summary>Scene objects that scripts keep across scene loads.</summary>
public static class DonotDestroyManager
{
    // One world's kept objects.
    private sealed class State
    {
        /// <summary>
        /// Compared by reference, so membership does not depend on how GameObject defines equality.
        /// </summary>
        public readonly HashSet<GameObject> Objects = new(ReferenceEqualityComparer.Instance);
    }

    private static HashSet<GameObject> Objects => World.Current.Get<State>().Objects;

    public static int count => Objects.Count;

    public static void Add(GameObject obj)
    {
        if (Objects.Add(obj))
            EngineObject.DontDestroyOnLoad(obj);
    }

    public static void Remove(GameObject obj)
    {
        // An object that was not added here is left alone, not destroyed.
        if (Objects.Remove(obj))
            EngineObject.Destroy(obj);
    }

    public static void Clear()
    {
        HashSet<GameObject> objects = Objects;
        foreach (var obj in objects)
            EngineObject.Destroy(obj);
        objects.Clear();
    }

    public static void Log()
    {
        HashSet<GameObject> objects = Objects;
        Debug.Log("count:" + objects.Count);
        // An entry that tests false stays in the set, so it is counted above and logged as "null".
        foreach (var obj in objects)
            Debug.Log(obj ? obj.name : "null");
    }
}
