using System.Collections.Concurrent;

namespace Engine;

/// <summary>Finds a type by assembly-qualified, full or (when unambiguous) short name among loaded assemblies.</summary>
internal static class TypeLookup
{
    // A cache of the loaded assemblies' types, the same for every world.
    // Only names that were found are kept: names come from content, and misses must not pile up.
    private static readonly ConcurrentDictionary<string, Type> _found = new(StringComparer.Ordinal);
    private static readonly object _indexGate = new();
    private static Index? _index;

    public static Type? Find(string name)
    {
        if (_found.TryGetValue(name, out Type? known)) return known;
        Type? type = QualifiedType(name) ?? CurrentIndex().Find(name);
        if (type is not null) _found[name] = type;
        return type;
    }

    /// <summary>An assembly-qualified name; a malformed assembly part throws even when told not to.</summary>
    private static Type? QualifiedType(string name)
    {
        try
        {
            return Type.GetType(name, throwOnError: false);
        }
        catch (Exception e) when (e is FileLoadException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The index of all loaded types; assemblies loaded since the last call are added to it.</summary>
    private static Index CurrentIndex()
    {
        System.Reflection.Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        lock (_indexGate)
        {
            _index ??= new Index();
            if (_index.AssemblyCount != assemblies.Length) _index.Add(assemblies);
            return _index;
        }
    }

    private sealed class Index
    {
        private readonly HashSet<System.Reflection.Assembly> _indexed = new();
        private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
        // Null marks a short name that more than one type has.
        private readonly Dictionary<string, Type?> _byShortName = new(StringComparer.Ordinal);

        public int AssemblyCount { get; private set; }

        public void Add(System.Reflection.Assembly[] assemblies)
        {
            AssemblyCount = assemblies.Length;
            foreach (System.Reflection.Assembly assembly in assemblies)
            {
                if (assembly.IsDynamic || !_indexed.Add(assembly)) continue;
                foreach (Type type in SafeTypes(assembly))
                {
                    if (type.FullName is { } fullName) _byFullName.TryAdd(fullName, type);
                    _byShortName[type.Name] = _byShortName.ContainsKey(type.Name) ? null : type;
                }
            }
        }

        public Type? Find(string name) =>
            _byFullName.GetValueOrDefault(name) ?? _byShortName.GetValueOrDefault(name);
    }

    private static IEnumerable<Type> SafeTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
