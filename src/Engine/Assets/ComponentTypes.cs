/*
 * Turns a component type name from a JSON object tree into a Type by scanning the loaded
 * assemblies.
 */
namespace Engine;

/// <summary>Finds component types named in object trees, by full name or, when unique, by short name.</summary>
static class ComponentTypes
{
    /// <summary>
    /// Guarded by locking the dictionary itself. A null value records a name that matched nothing,
    /// so asking again throws without another scan.
    /// </summary>
    static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type Find(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var type))
                Cache[name] = type = Search(name);
            return type ?? throw new FormatException($"no component type named {name}");
        }
    }

    /// <summary>
    /// An exact full name wins over short-name matches. Without one, a lone short match is taken,
    /// none gives null, and two or more throw before Find can store a result.
    /// </summary>
    static Type? Search(string name)
    {
        var candidates = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(LoadableTypes)
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && (t.FullName == name || t.Name == name))
            .ToList();
        var exact = candidates.FirstOrDefault(t => t.FullName == name);
        if (exact is not null || candidates.Count <= 1)
            return exact ?? candidates.FirstOrDefault();
        throw new FormatException($"component name {name} is ambiguous ({string.Join(", ", candidates.Select(t => t.FullName))}); use the full name");
    }

    static IEnumerable<Type> LoadableTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            // Types that failed to load are null entries here, and OfType drops them.
            return e.Types.OfType<Type>();
        }
    }
}
