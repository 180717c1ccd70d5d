/*
 * Keeps one scene node: its list of components, its single transform, its own active flag, and
 * lookups over the subtree or the ancestor chain. The constructor attaches a transform, enters the
 * active scene and only then adds the requested components, so later steps can rely on both.
 * SetActive and destruction work on the whole subtree, which SelfAndDescendants lists by following
 * the transforms. Structural edits move the SceneVersion counter so that views built from the
 * scene know to rebuild. Component and behaviour callbacks may change the tree while it is being
 * walked, which is why several loops run over copies.
 */
using System.Buffers;
using System.Reflection;

namespace Engine;

/// <summary>A named node of a scene: a transform plus components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Attach order, which decides the component GetComponent returns when several match. The
    /// transform goes in first and ReplaceTransform puts its successor in the same slot. Lookups
    /// skip destroyed components that are still listed.
    /// </summary>
    private readonly List<Component> _components = new();
    private Transform _transform;
    /// <summary>
    /// This object's own flag only; activeInHierarchy combines it with the flags of the ancestors.
    /// </summary>
    private bool _activeSelf = true;
    /// <summary>
    /// Set on a whole subtree before its teardown callbacks run, so a callback that destroys one of
    /// these objects again returns at once from DestroyNow.
    /// </summary>
    private bool _destroying;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, Type.EmptyTypes) { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        // The transform must exist before the object enters a scene or gets components, because
        // hierarchy walks and activeInHierarchy start from it.
        _transform = new Transform();
        AttachComponent(_transform);
        EngineLoop.Current.Scenes.AddToActiveScene(this);
        foreach (Type type in components) AddComponent(type);
    }

    public Transform transform => _transform;

    public bool activeSelf => _activeSelf;

    /// <summary>For a prefab template: the active flag its copies get.</summary>
    internal bool? TemplateActiveSelf { get; set; }

    public bool activeInHierarchy
    {
        get
        {
            // Walks up to the root on each read, so the cost grows with depth. One inactive
            // ancestor is enough to make the result false.
            if (IsDestroyed) return false;
            for (Transform? t = _transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Layer number 0..31.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public Scene scene => new(EngineLoop.Current.Scenes.SceneOf(this));

    public GameObject gameObject => this;

    public bool CompareTag(string tagName) => tag == tagName;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        // Read before the flag changes, to compare afterwards. Under an inactive parent,
        // activeInHierarchy is false both before and after, so the flag is stored but no component
        // is told.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        SceneVersion.StructureChanged();
        if (wasActive != activeInHierarchy) PropagateActivation();
    }

    /// <summary>Tells every component below this object that its active state may have changed.</summary>
    internal void PropagateActivation()
    {
        // Both the object list and each component array are copies, since a callback may add,
        // remove or reparent. The active state is read again per object because an earlier
        // callback may have changed it.
        foreach (GameObject go in SelfAndDescendants())
        {
            if (go.IsDestroyed) continue;
            bool active = go.activeInHierarchy;
            foreach (Component c in go._components.ToArray())
            {
                // Routines are stopped before the component refreshes its activation, so none is
                // left running on an object that went inactive.
                if (!active && c is Behaviour behaviour) behaviour.StopAllRoutines();
                c.RefreshActivation();
            }
        }
    }

    /// <summary>
    /// Depth first, each parent before its children and siblings in order; this object is at index
    /// 0. Inactive objects are included, so callers filter them when needed.
    /// </summary>
    internal List<GameObject> SelfAndDescendants()
    {
        var result = new List<GameObject>();
        void Walk(Transform t)
        {
            result.Add(t.gameObject);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(_transform);
        return result;
    }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Calls <paramref name="notify"/> on the live behaviours the object has now (ones added meanwhile are
    /// left out), without the temporary arrays of <see cref="GetComponents{T}()"/>: every reparenting does it.
    /// </summary>
    internal void NotifyBehaviours(Action<Behaviour> notify)
    {
        int count = _components.Count;
        // The rented array may be longer than asked for, so the loop is bounded by the count and
        // not by the array's length.
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            // Liveness is tested at each step rather than up front, because an earlier
            // notification may have destroyed a later behaviour.
            for (int i = 0; i < count; i++)
                if (snapshot[i] is Behaviour behaviour && !behaviour.IsDestroyed) notify(behaviour);
        }
        finally
        {
            // Cleared on return, otherwise the shared pool would keep the components reachable.
            // The finally block returns the array even when a callback throws.
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Returns the component that ends up on the object, which is not always a new one: a transform
    /// type may yield the current transform, and a type limited to one instance yields the existing
    /// one with a warning.
    /// </summary>
    public Component AddComponent(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {componentType.Name}: the object was destroyed.");
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.FullName} is not a concrete component type.", nameof(componentType));
        ComponentTypeRules rules = ComponentTypeRules.For(componentType);
        // Requirements go in first, recursively, so the new component finds them already attached.
        // An instance of a subclass also satisfies a requirement, since GetComponent matches by
        // assignability.
        foreach (Type needed in rules.Required)
            if (GetComponent(needed) is null) AddComponent(needed);
        // An object has exactly one transform, so a transform type replaces the current one
        // instead of being appended.
        if (typeof(Transform).IsAssignableFrom(componentType))
            return ReplaceTransform(componentType);
        if (rules.DisallowMultiple && GetComponent(componentType) is { } existing)
        {
            Debug.LogWarning($"{componentType.Name} allows one instance per object; {name} has one already.");
            return existing;
        }
        Component component = CreateComponent(componentType);
        // Attaching comes before registration and activation, so whatever runs during
        // RefreshActivation can already reach the object and find this component in its list.
        AttachComponent(component);
        if (component is Behaviour behaviour) EngineLoop.Current.Register(behaviour);
        component.RefreshActivation();
        return component;
    }

    private static Component CreateComponent(Type componentType)
    {
        // Accepts a non-public parameterless constructor. When the constructor throws, the caller
        // gets that exception and not the reflection wrapper around it.
        try
        {
            return (Component)Activator.CreateInstance(componentType, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    /// <summary>
    /// Sets the component's owner before listing it, so a listed component has its object.
    /// </summary>
    private void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        SceneVersion.StructureChanged();
    }

    /// <summary>Swaps the transform for a subclass (a UI rectangle, say), keeping place, pose and children.</summary>
    private Transform ReplaceTransform(Type transformType)
    {
        if (_transform.GetType() == transformType) return _transform;
        // A transform that already derives from the requested type is kept. Asking for plain
        // Transform on an object with a subclass therefore changes nothing and loses no data.
        if (transformType.IsAssignableFrom(_transform.GetType())) return _transform;
        var replacement = (Transform)CreateComponent(transformType);
        replacement.Attach(this);
        Transform old = _transform;
        // The pose, parent link and children move over before the slot and the field are switched,
        // so the replacement is already in the hierarchy when it becomes this object's transform.
        replacement.TakeOver(old);
        _components[_components.IndexOf(old)] = replacement;
        _transform = replacement;
        // Marked directly, because a transform's DestroyNow only logs an error. References still
        // held to the old transform now compare equal to null.
        old.MarkDestroyed();
        replacement.RefreshActivation();
        return replacement;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) SceneVersion.StructureChanged();
    }

    public T? GetComponent<T>() where T : class => GetComponent(typeof(T)) as T;

    public Component? GetComponent(Type type)
    {
        // Matches base classes and interfaces as well as the exact type, and returns the first
        // live match in attach order.
        foreach (Component c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public Component? GetComponent(string typeName)
    {
        // Compares the concrete type's short or full name only; the name of a base class finds
        // nothing here, unlike the lookup by type.
        foreach (Component c in _components)
            if (!c.IsDestroyed && (c.GetType().Name == typeName || c.GetType().FullName == typeName)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T, allocating nothing.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (Component c in _components)
            if (!c.IsDestroyed && c is T item) results.Add(item);
    }

    public Component[] GetComponents(Type type) => _components.Where(c => !c.IsDestroyed && type.IsInstanceOfType(c)).ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentInChildren(typeof(T), includeInactive) as T;

    /// <summary>
    /// Starts with this object itself and goes depth first, so a match in the first child's subtree
    /// wins over one directly on the second child.
    /// </summary>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        foreach (GameObject go in SelfAndDescendants())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            if (go.GetComponent(type) is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants().Where(go => includeInactive || go.activeInHierarchy).SelectMany(go => go.GetComponents<T>()).ToArray();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t.parent)
        {
            // Skips rather than stops: an object switched off by its own flag can still have
            // active ancestors worth searching.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (Transform? t = _transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy) result.AddRange(t.gameObject.GetComponents<T>());
        return result.ToArray();
    }

    /// <summary>
    /// Calls the named method on every behaviour of this object. A method with one parameter gets
    /// <paramref name="value"/>; one without parameters is called without it.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        // Works on a copied array, and the compound assignment does not short-circuit, so each
        // behaviour is tried even after one has received the message.
        foreach (Behaviour b in GetComponents<Behaviour>())
            received |= MessageDispatch.TrySend(b, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on {name}.");
    }

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        // The filter runs lazily as the loop advances, so an object that an earlier receiver
        // deactivated is skipped. The object list itself was fixed at the start.
        foreach (GameObject go in SelfAndDescendants().Where(g => g.activeInHierarchy))
            foreach (Behaviour b in go.GetComponents<Behaviour>())
                received |= MessageDispatch.TrySend(b, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver on {name}.");
    }

    /// <summary>The active object with this name, or the active object at this path ("a/b/c", "/root/child").</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        SceneRegistry scenes = EngineLoop.Current.Scenes;
        // A slash anywhere makes the name a path, so a plain name searches all objects while
        // "/root" looks at roots only.
        if (!name.Contains('/'))
            return scenes.AllGameObjects().FirstOrDefault(go => go.activeInHierarchy && go.name == name);
        string path = name.TrimStart('/');
        // For "/root/child/leaf" the root name is "root" and the rest "child/leaf"; for "/root"
        // the rest is empty and the root itself is the candidate.
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        string rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        foreach (GameObject root in scenes.AllRoots())
        {
            // Several roots may share a name, so a root without an active object at the path does
            // not end the search.
            if (root.name != rootName || !root.activeSelf) continue;
            Transform? found = rest.Length == 0 ? root.transform : root.transform.Find(rest);
            if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) =>
        EngineLoop.Current.Scenes.AllGameObjects().FirstOrDefault(go => go.activeInHierarchy && go.tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineLoop.Current.Scenes.AllGameObjects().Where(go => go.activeInHierarchy && go.tag == tag).ToArray();

    internal override void DestroyNow()
    {
        // The second test stops re-entry from the callbacks below, which run while IsDestroyed is
        // still false.
        if (IsDestroyed || _destroying) return;
        List<GameObject> subtree = SelfAndDescendants();
        foreach (GameObject go in subtree) go._destroying = true;
        // Disable notices reach the whole subtree before the first destroy notice, and both run
        // while the objects still count as live and linked, so a callback can use its neighbours.
        foreach (GameObject go in subtree)
            foreach (Behaviour b in go._components.OfType<Behaviour>().ToArray())
                b.NotifyDisabledForDestroy();
        foreach (GameObject go in subtree)
            foreach (Behaviour b in go._components.OfType<Behaviour>().ToArray())
                b.NotifyDestroyed();
        // Only the top of the subtree is unhooked from its parent; links inside it stay, as all of
        // it goes together.
        _transform.DetachForDestroy();
        EngineLoop.Current.Scenes.Remove(this);
        foreach (GameObject go in subtree)
        {
            // Marking comes last, since from here on these objects compare equal to null. It
            // bypasses DestroyNow, which a transform refuses.
            foreach (Component c in go._components.ToArray()) c.MarkDestroyed();
            go.MarkDestroyed();
        }
    }
}
