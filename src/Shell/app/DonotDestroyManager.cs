using Engine;

namespace Shell;

/// <summary>Scene objects that scripts keep across scene loads.</summary>
public static class DonotDestroyManager
{
    private static readonly HashSet<GameObject> _objects = new(ReferenceEqualityComparer.Instance);

    public static int count => _objects.Count;

    public static void Add(GameObject obj)
    {
        if (_objects.Add(obj))
            EngineObject.DontDestroyOnLoad(obj);
    }

    public static void Remove(GameObject obj)
    {
        if (_objects.Remove(obj))
            EngineObject.Destroy(obj);
    }

    public static void Clear()
    {
        foreach (var obj in _objects)
            EngineObject.Destroy(obj);
        _objects.Clear();
    }

    public static void Log()
    {
        Debug.Log("count:" + _objects.Count);
        foreach (var obj in _objects)
            Debug.Log(obj ? obj.name : "null");
    }
}
