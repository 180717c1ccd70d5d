/*
 * Copies an object tree in two passes. CloneShell first builds objects, transforms and components
 * and records each original with its copy in a map; SerializedFields then copies the field values,
 * using that map to redirect references inside the tree. Only after naming, parenting and posing
 * is the root activated. Objects outside scenes take the shorter route through their own
 * CreateDetachedClone.
 */
namespace Engine;

/// <summary>Instantiate: deep copies of object trees with their components and serialized fields.</summary>
internal static class ObjectCloner
{
    public static EngineObject Clone(EngineObject original, Transform? parent, bool instantiateInWorldSpace,
        (Vector3 Position, Quaternion Rotation)? pose = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("The object to instantiate was destroyed.", nameof(original));
        switch (original)
        {
            case GameObject go:
                return CloneTree(go, parent, instantiateInWorldSpace, pose).Root;
            case Component component:
            {
                // Cloning a component copies its whole object with all descendants, then returns
                // the counterpart of the requested component.
                var (_, map) = CloneTree(component.gameObject, parent, instantiateInWorldSpace, pose);
                return map[component];
            }
            default:
            {
                EngineObject clone = original.CreateDetachedClone();
                clone.name = original.name + "(Clone)";
                return clone;
            }
        }
    }

    private static (GameObject Root, Dictionary<EngineObject, EngineObject> Map) CloneTree(
        GameObject original, Transform? parent, bool instantiateInWorldSpace, (Vector3 Position, Quaternion Rotation)? pose)
    {
        // Keys compare by identity, independent of the Equals override on engine objects.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // The copy stays inactive until its fields are filled in, so Awake sees them.
        GameObject root = CloneShell(original, map, null, startInactive: true);
        // Runs after the whole tree exists, so a field may refer to an object that was cloned
        // later than its owner.
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
            if (pair.Key is Component source && pair.Value is Component target) SerializedFields.Copy(source, target, map);

        root.name = original.name + "(Clone)";
        if (parent is not null)
        {
            if (instantiateInWorldSpace)
            {
                // The root has no parent yet, so these calls set the world pose directly;
                // SetParent then preserves it.
                root.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
                root.transform.localScale = original.transform.lossyScale;
            }
            root.transform.SetParent(parent, instantiateInWorldSpace);
        }
        // Applied after parenting, so the given pose is a world pose even under a parent.
        if (pose is { } p) root.transform.SetPositionAndRotation(p.Position, p.Rotation);
        root.SetActive(original.TemplateActiveSelf ?? original.activeSelf);
        return (root, map);
    }

    private static GameObject CloneShell(GameObject original, Dictionary<EngineObject, EngineObject> map, Transform? parent, bool startInactive)
    {
        var clone = new GameObject(original.name);
        if (startInactive || !original.activeSelf) clone.SetActive(false);
        clone.layer = original.layer;
        clone.tag = original.tag;
        // Parenting precedes adding components, so a child already counts as inactive through the
        // root when its components arrive.
        if (parent is not null) clone.transform.SetParent(parent, false);

        Transform sourceTransform = original.transform;
        // The transform type is swapped before mapping, so the map holds the final transform.
        if (sourceTransform.GetType() != typeof(Transform)) clone.AddComponent(sourceTransform.GetType());
        clone.transform.localPosition = sourceTransform.localPosition;
        clone.transform.localRotation = sourceTransform.localRotation;
        clone.transform.localScale = sourceTransform.localScale;
        map[original] = clone;
        map[sourceTransform] = clone.transform;

        foreach (Component component in original.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            // If A requires B, adding A brings a B along. When the original B is reached, that
            // copy is claimed instead of adding a second one.
            Component copy = UnmappedOfType(clone, component.GetType(), map) ?? clone.AddComponent(component.GetType());
            if (component is Behaviour sourceBehaviour) ((Behaviour)copy).enabled = sourceBehaviour.enabled;
            map[component] = copy;
        }

        for (int i = 0; i < sourceTransform.childCount; i++)
            CloneShell(sourceTransform.GetChild(i).gameObject, map, clone.transform, startInactive: false);
        return clone;
    }

    /// <summary>A component already added as another's requirement that no original component claims yet.</summary>
    private static Component? UnmappedOfType(GameObject clone, Type type, Dictionary<EngineObject, EngineObject> map) =>
        clone.Components.FirstOrDefault(c => c.GetType() == type && !map.ContainsValue(c));
}
