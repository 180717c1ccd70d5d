using Engine;

namespace Shell;

/// <summary>Scene objects that scripts keep across scene loads.</summary>
public static class DonotDestroyManager
{
    private static readonly HashSet<GameObject> objects = new(ReferenceEqualityComparer.Instance);

    public static int count => objects.Count;

    public static void Add(GameObject obj)
    {
        if (objects.Add(obj))
            EngineObject.DontDestroyOnLoad(obj);
    }

    public static void Remove(GameObject obj)
    {
        if (objects.Remove(obj))
            EngineObject.Destroy(obj);
    }

    public static void Clear()
    {
        foreach (var obj in objects)
            EngineObject.Destroy(obj);
        objects.Clear();
    }

    public static void Log()
    {
        Debug.Log("count:" + objects.Count);
        foreach (var obj in objects)
            Debug.Log(obj ? obj.name : "null");
    }
}
