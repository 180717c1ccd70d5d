namespace Engine;

/// <summary>
/// Base of every engine object. A destroyed object compares equal to null through == and the bool
/// conversion (but not through <c>is null</c>), so holders notice it is gone.
/// </summary>
public abstract class EngineObject
{
    // Shared by every world: ids only need to be unique.
    private static int _nextInstanceId;
    private int _instanceId = Interlocked.Increment(ref _nextInstanceId);
    private string _name = string.Empty;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    internal bool IsDestroyed { get; private set; }

    public int GetInstanceID() => _instanceId;

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object at the end of the first frame after <paramref name="t"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float t)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineLoop.Current.ScheduleDestroy(obj, t);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return;
        EngineLoop.Current.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => (T)ObjectCloner.Clone(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        (T)ObjectCloner.Clone(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        (T)ObjectCloner.Clone(original, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        T clone = (T)ObjectCloner.Clone(original, parent, false, (position, rotation));
        return clone;
    }

    public static T? FindObjectOfType<T>() where T : Component => FindObjectsOfType<T>().FirstOrDefault();

    /// <summary>Every live component of type T on active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component =>
        EngineLoop.Current.Scenes.AllGameObjects()
            .Where(go => go.activeInHierarchy)
            .SelectMany(go => go.GetComponents<T>())
            .ToArray();

    /// <summary>Called once when the object is destroyed; assets release what they hold here.</summary>
    protected virtual void OnObjectDestroyed() { }

    /// <summary>The copy Instantiate makes of an object that is not part of a scene (materials and the like).</summary>
    protected virtual EngineObject CreateClone()
    {
        var clone = (EngineObject)MemberwiseClone();
        clone._instanceId = Interlocked.Increment(ref _nextInstanceId);
        clone.IsDestroyed = false;
        return clone;
    }

    internal EngineObject CreateDetachedClone() => CreateClone();

    internal virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        try
        {
            OnObjectDestroyed();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Identity for objects (so collections keep working after destruction); equal to null once destroyed.</summary>
    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{name} ({GetType().FullName})";
}
