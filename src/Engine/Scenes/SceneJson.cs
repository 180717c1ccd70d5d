/*
 * Turns scene JSON into live object trees. Parse reads the text and SceneJsonShape checks the
 * structural keys, so a malformed scene is refused before an object exists. A build then makes two
 * passes over one shared Build instance: CreateObject makes objects and components and queues
 * their "fields", and Finish fills the queued fields once the whole tree exists, so a "ref" may
 * point to an object written later. Roots stay inactive through both passes. BuildScene then gives
 * them their wanted flags, while BuildTemplate hands its root to the scene registry's template
 * store.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Builds object trees from the JSON scene format described in README.md beside this file.
/// Objects are built inactive, their serialized fields set, references resolved, and only then
/// activated, so Awake sees the fields.
/// </summary>
public static class SceneJson
{
    /// <summary>
    /// Lets JSON set private members as well as public ones. Private fields of base classes are not
    /// covered by these flags, which is why FindField climbs the type chain.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Resolves {"asset": name} values: (name, wanted type) to the object, or null when unknown.</summary>
    public static Func<string, Type, object?>? AssetResolver
    {
        get => World.Current.Get<State>().AssetResolver;
        set => World.Current.Get<State>().AssetResolver = value;
    }

    // One world's resolver: the host of each world installs its own.
    private sealed class State
    {
        public Func<string, Type, object?>? AssetResolver;
    }

    /// <summary>Checks the text and returns its root object; throws <see cref="FormatException"/> with the reason.</summary>
    internal static JsonObject Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted, but a repeated key raises a JsonException
            // rather than letting one of the two values win silently.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                AllowDuplicateProperties = false,
            });
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException so that syntax errors and shape errors reach the caller
            // as one exception type.
            throw new FormatException("Scene JSON is not valid: " + e.Message, e);
        }
        // The text "null" parses to a null node and is refused here too, as are arrays and bare
        // values.
        if (root is not JsonObject obj) throw new FormatException("Scene JSON must be an object.");
        // A missing or null "objects" passes and gives a scene without roots; another kind of
        // value is refused.
        if (obj["objects"] is not null and not JsonArray) throw new FormatException("Scene JSON: \"objects\" must be an array.");
        if (obj["objects"] is JsonArray objects)
            foreach (JsonNode? node in objects) SceneJsonShape.CheckObject(node, "objects[]");
        return obj;
    }

    /// <summary>Builds the scene's objects as roots of the active scene and returns them.</summary>
    public static IReadOnlyList<GameObject> BuildScene(string json) => BuildScene(Parse(json));

    /// <summary>
    /// Only reads the JSON tree, so a provider can keep one parsed scene and build from it on each
    /// load.
    /// </summary>
    internal static IReadOnlyList<GameObject> BuildScene(JsonObject scene)
    {
        var build = new Build();
        var roots = new List<GameObject>();
        if (scene["objects"] is JsonArray objects)
            foreach (JsonNode? node in objects)
                roots.Add(build.CreateObject(RequireObject(node, "objects[]"), null));
        // Has to wait until every root is made, because a "ref" path starts with a root's name.
        build.Finish(roots);
        // Comes last, so when the first root wakes, the fields of all later roots are already set,
        // even though those roots are still inactive.
        foreach (GameObject root in roots) root.SetActive(build.ActiveFlag(root));
        return roots;
    }

    /// <summary>
    /// Builds one object tree (a prefab) outside every scene. It stays inactive, is never found by
    /// searches and survives scene loads; <see cref="EngineObject.Instantiate{T}(T)"/> makes live copies.
    /// </summary>
    public static GameObject BuildTemplate(string objectJson)
    {
        JsonObject node;
        try
        {
            // Comment handling and trailing commas keep their strict defaults here, so text that
            // Parse accepts for a scene can fail as a template.
            node = RequireObject(JsonNode.Parse(objectJson, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }), "template");
            SceneJsonShape.CheckObject(node, "template");
        }
        catch (JsonException e)
        {
            throw new FormatException("Object JSON is not valid: " + e.Message, e);
        }
        // The build knows a single root, so references in a template reach only objects of its own
        // tree.
        var build = new Build();
        GameObject root = build.CreateObject(node, null);
        build.Finish(new[] { root });
        // The wanted flag is passed on separately because the template itself stays inactive and
        // could not show it.
        EngineLoop.Current.Scenes.MakeTemplate(root, build.ActiveFlag(root));
        return root;
    }

    /// <summary>
    /// Narrows a node to an object; null fails as well. The nodes were shape-checked earlier, so
    /// inside a build this serves mainly as the cast.
    /// </summary>
    private static JsonObject RequireObject(JsonNode? node, string where) =>
        node as JsonObject ?? throw new FormatException($"Scene JSON: {where} must be an object.");

    /// <summary>One build: the objects made so far and the field values waiting for them.</summary>
    private sealed class Build
    {
        /// <summary>
        /// Kept in creation order: an object's transform, then its components, then its children's.
        /// </summary>
        private readonly List<(Component Target, JsonObject Fields)> _pendingFields = new();
        /// <summary>
        /// Holds the flags of roots only, keyed by identity so that equality defined on GameObject
        /// plays no part.
        /// </summary>
        private readonly Dictionary<GameObject, bool> _activeFlags = new(ReferenceEqualityComparer.Instance);
        private IReadOnlyList<GameObject> _roots = Array.Empty<GameObject>();

        public bool ActiveFlag(GameObject go) => _activeFlags.TryGetValue(go, out bool active) ? active : true;

        /// <summary>
        /// Makes one object and, by recursion, its children. The object is parented before its
        /// components are added, so they land in a hierarchy whose root is inactive and don't wake
        /// before their fields are set.
        /// </summary>
        public GameObject CreateObject(JsonObject node, Transform? parent)
        {
            var go = new GameObject(node["name"]?.GetValue<string>() ?? "GameObject");
            bool active = node["active"]?.GetValue<bool>() ?? true;
            if (parent is null)
            {
                // Even a root with "active": true starts inactive; the wanted flag is kept for the
                // step after Finish.
                go.SetActive(false);
                _activeFlags[go] = active;
            }
            else
            {
                // A child can take its own flag at once, since the inactive root holds back the
                // whole tree.
                go.SetActive(active);
                go.transform.SetParent(parent, false);
            }
            if (node["layer"] is { } layer) go.layer = layer.GetValue<int>();
            if (node["tag"] is { } tag) go.tag = tag.GetValue<string>();
            if (node["transform"] is JsonObject transform) ApplyTransform(go, transform);
            if (node["components"] is JsonArray components)
                foreach (JsonNode? c in components) AddComponent(go, RequireObject(c, $"{go.name}.components[]"));
            if (node["children"] is JsonArray children)
                foreach (JsonNode? child in children) CreateObject(RequireObject(child, $"{go.name}.children[]"), go.transform);
            return go;
        }

        /// <summary>
        /// Handles the transform before other components are added. An unknown "type" is only
        /// logged, and the pose still goes to the transform the object already has.
        /// </summary>
        private void ApplyTransform(GameObject go, JsonObject node)
        {
            if (node["type"]?.GetValue<string>() is { } typeName)
            {
                Type? type = TypeLookup.Find(typeName);
                if (type is null || !typeof(Transform).IsAssignableFrom(type))
                    Debug.LogError($"Scene JSON: {go.name} names an unknown transform type '{typeName}'.");
                else
                    go.AddComponent(type);
            }
            // Read after the optional AddComponent, so that pose and fields go to the transform
            // the object has now.
            Transform t = go.transform;
            // Nothing catches a failed read here; the pose relies on SceneJsonShape having allowed
            // at most three numbers. An absent key leaves the transform's value alone, but a short
            // array such as [2, 2] sets the third part to the struct's default.
            if (node["position"] is { } p) t.localPosition = (Vector3)ReadValue(p, typeof(Vector3), go.name)!;
            if (node["rotation"] is { } r) t.localEulerAngles = (Vector3)ReadValue(r, typeof(Vector3), go.name)!;
            if (node["scale"] is { } s) t.localScale = (Vector3)ReadValue(s, typeof(Vector3), go.name)!;
            // Queued rather than set now, since the fields may refer to objects not yet built.
            if (node["fields"] is JsonObject fields) _pendingFields.Add((t, fields));
        }

        private void AddComponent(GameObject go, JsonObject node)
        {
            string? typeName = node["type"]?.GetValue<string>();
            Type? type = typeName is null ? null : TypeLookup.Find(typeName);
            // A missing, unknown, non-component or abstract type costs only this entry and its
            // fields; the rest of the object is still built.
            if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                Debug.LogError($"Scene JSON: {go.name} names an unknown component type '{typeName}'; skipped.");
                return;
            }
            // A transform type the object already has is reused, so its fields can be given under
            // "components" too. Other types are added each time they are listed, which allows
            // duplicates.
            Component component = go.GetComponent(type) is { } existing && typeof(Transform).IsAssignableFrom(type)
                ? existing
                : go.AddComponent(type);
            // Set while the hierarchy is inactive, so a disabled behaviour is already disabled at
            // activation. On components that aren't Behaviours the key is ignored.
            if (component is Behaviour behaviour && node["enabled"] is { } enabled) behaviour.enabled = enabled.GetValue<bool>();
            if (node["fields"] is JsonObject fields) _pendingFields.Add((component, fields));
        }

        /// <summary>
        /// Second pass: stores the roots for ResolveReference, then fills the queued fields. It
        /// must run after the last CreateObject call and before activation.
        /// </summary>
        public void Finish(IReadOnlyList<GameObject> roots)
        {
            _roots = roots;
            foreach ((Component target, JsonObject fields) in _pendingFields)
                SetMembers(target, fields, target.name);
        }

        /// <summary>
        /// Sets members in JSON order, each under its own try, so one bad value leaves the others
        /// in place. ReadValue calls back here for nested objects, whose errors are caught at the
        /// inner level, so the outer member still receives the partly filled object.
        /// </summary>
        private void SetMembers(object target, JsonObject fields, string where)
        {
            Type type = target.GetType();
            foreach (KeyValuePair<string, JsonNode?> entry in fields)
            {
                try
                {
                    // A field wins over a property of the same name; a property without a setter
                    // counts as missing.
                    if (FindField(type, entry.Key) is { } field)
                        field.SetValue(target, ReadValue(entry.Value, field.FieldType, where));
                    else if (type.GetProperty(entry.Key, Members) is { CanWrite: true } property)
                        property.SetValue(target, ReadValue(entry.Value, property.PropertyType, where));
                    else
                        Debug.LogWarning($"Scene JSON: {type.Name} on {where} has no field '{entry.Key}'.");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Field values come from outside (and setters may object): a bad one is skipped, not fatal.
                    Debug.LogError($"Scene JSON: field '{entry.Key}' of {type.Name} on {where}: {e.Message}");
                }
            }
        }

        /// <summary>
        /// GetField does not return private fields declared in a base class, so each type is asked
        /// for its own fields. Starting at the most derived type lets a hiding field win.
        /// </summary>
        private static FieldInfo? FindField(Type type, string name)
        {
            for (Type? t = type; t is not null; t = t.BaseType)
                if (t.GetField(name, Members | BindingFlags.DeclaredOnly) is { } f) return f;
            return null;
        }

        /// <summary>
        /// Converts one node to the wanted type, calling itself for elements. The order of tests
        /// matters: "ref" and "asset" objects come before the type tests, so they work for every
        /// target type. Failures throw, and SetMembers logs them for field values.
        /// </summary>
        private object? ReadValue(JsonNode? node, Type type, string where)
        {
            // An int? is read as int; reflection accepts the boxed int for the nullable member.
            Type target = Nullable.GetUnderlyingType(type) ?? type;
            if (node is null) return null;
            if (node is JsonObject reference && reference["ref"] is { } path)
                return ResolveReference(path.GetValue<string>(), target, where);
            if (node is JsonObject asset && asset["asset"] is { } assetName)
                return ResolveAsset(assetName.GetValue<string>(), target, where);
            if (target == typeof(string)) return node.GetValue<string>();
            if (target == typeof(bool)) return node.GetValue<bool>();
            // Names match without regard to case. Numbers are taken as they are, including values
            // that have no name in the enum.
            if (target.IsEnum)
                return node.GetValueKind() == JsonValueKind.String
                    ? Enum.Parse(target, node.GetValue<string>(), ignoreCase: true)
                    : Enum.ToObject(target, node.GetValue<long>());
            // Numbers pass through double, and conversion to an integer rounds half to even: 2.5
            // becomes 2 and 3.5 becomes 4. Out-of-range values such as 300 for a byte throw, and
            // whole numbers beyond 2^53 may lose digits.
            if (target.IsPrimitive || target == typeof(decimal))
                return Convert.ChangeType(node.GetValue<double>(), target, CultureInfo.InvariantCulture);
            if (target.IsArray && node is JsonArray items)
            {
                Type element = target.GetElementType()!;
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(ReadValue(items[i], element, where), i);
                return array;
            }
            // Only List<T> itself matches; a member typed as a collection interface ends at the
            // throw below.
            if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>) && node is JsonArray listItems)
            {
                Type element = target.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(target)!;
                foreach (JsonNode? item in listItems) list.Add(ReadValue(item, element, where));
                return list;
            }
            if (target.IsValueType && node is JsonArray numbers) return ReadStructFromNumbers(numbers, target);
            // Engine objects are excluded because they come from "ref" or "asset"; a plain object
            // for one ends at the throw. A private parameterless constructor is enough for the
            // other types, and a struct is filled inside its box.
            if (node is JsonObject members && !typeof(EngineObject).IsAssignableFrom(target))
            {
                object instance = Activator.CreateInstance(target, nonPublic: true)
                    ?? throw new InvalidOperationException($"cannot create {target.Name}");
                SetMembers(instance, members, where);
                return instance;
            }
            throw new FormatException($"cannot read {node.ToJsonString()} as {target.Name}");
        }

        /// <summary>[1, 2, 3] for a vector: numbers go to the instance fields in declaration order.</summary>
        private static object ReadStructFromNumbers(JsonArray numbers, Type target)
        {
            // Kept boxed so that each SetValue changes the same copy; with an unboxed local, each
            // call would change a temporary box and the value would be lost.
            object boxed = Activator.CreateInstance(target)!;
            FieldInfo[] fields = target.GetFields(Members);
            // Fewer numbers than fields is allowed, and the remaining fields keep their defaults.
            if (numbers.Count > fields.Length) throw new FormatException($"{target.Name} takes at most {fields.Length} numbers");
            for (int i = 0; i < numbers.Count; i++)
            {
                JsonNode number = numbers[i] ?? throw new FormatException($"{target.Name} takes numbers, not null");
                fields[i].SetValue(boxed, Convert.ChangeType(number.GetValue<double>(), fields[i].FieldType, CultureInfo.InvariantCulture));
            }
            return boxed;
        }

        /// <summary>
        /// Paths start at a root's name, not at the object holding the field. "Player/Arm/Hand"
        /// splits into "Player" and "Arm/Hand", and the second part is looked up below that root.
        /// If roots share a name, the first one is used. A miss is logged and returns null, which
        /// is then assigned to the member.
        /// </summary>
        private object? ResolveReference(string path, Type target, string where)
        {
            string[] parts = path.Split('/', 2);
            GameObject? root = _roots.FirstOrDefault(r => r.name == parts[0]);
            Transform? found = root is null ? null : parts.Length == 1 ? root.transform : root.transform.Find(parts[1]);
            if (found is null)
            {
                Debug.LogWarning($"Scene JSON: {where} refers to missing object '{path}'.");
                return null;
            }
            // Types that a GameObject itself satisfies get the object; other types are looked up
            // among its components.
            if (target == typeof(GameObject) || target == typeof(EngineObject) || target == typeof(object)) return found.gameObject;
            object? component = found.gameObject.GetComponent(target);
            if (component is null) Debug.LogWarning($"Scene JSON: '{path}' has no {target.Name} for {where}.");
            return component;
        }

        /// <summary>
        /// Having no resolver installed is treated like an unknown name: a warning, and null for
        /// the member. A resolved object of the wrong type fails when assigned, and SetMembers logs
        /// it.
        /// </summary>
        private static object? ResolveAsset(string name, Type target, string where)
        {
            object? asset = AssetResolver?.Invoke(name, target);
            if (asset is null) Debug.LogWarning($"Scene JSON: asset '{name}' for {where} is not available.");
            return asset;
        }
    }
}
