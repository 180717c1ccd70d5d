using System.Collections.Concurrent;

namespace Engine;

/// <summary>Finds a type by assembly-qualified, full or (when unambiguous) short name among loaded assemblies.</summary>
internal static class TypeLookup
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? Find(string name) => Cache.GetOrAdd(name, Resolve);

    private static Type? Resolve(string name)
    {
        if (Type.GetType(name, throwOnError: false) is { } direct) return direct;
        Type[] all = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(SafeTypes)
            .ToArray();
        Type? byFullName = all.FirstOrDefault(t => t.FullName == name);
        if (byFullName is not null) return byFullName;
        Type[] byShortName = all.Where(t => t.Name == name).ToArray();
        return byShortName.Length == 1 ? byShortName[0] : null;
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
