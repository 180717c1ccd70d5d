/*
 * Ties a component to its owning GameObject and passes lookups, tags and messages on to it. Attach
 * stores the owner; until then the forwarding members throw InvalidOperationException through the
 * gameObject property. Subclasses hook into activation and destruction by overriding
 * RefreshActivation and DestroyNow.
 */
namespace Engine;

/// <summary>Something attached to a scene object. Created only through <see cref="GameObject.AddComponent(Type)"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Destruction does not clear this, so gameObject still returns the former owner afterwards and
    /// IsAttached stays true. Check IsDestroyed to learn whether the component is alive.
    /// </summary>
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reading the name of an unattached component gives an empty string, which keeps log
        // messages working, while setting it throws. Setting renames the whole object.
        get => _gameObject?.name ?? string.Empty;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    /// <summary>Brings lifecycle notifications in line with the object's active state.</summary>
    internal virtual void RefreshActivation() { }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // The null check lets a component that was never attached be destroyed too. The early
        // return above makes a second call do nothing.
        _gameObject?.RemoveComponent(this);
        MarkDestroyed();
    }
}
