using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// What a component type's attributes ask of the object it is added to, read once per type: reading
/// attributes allocates and resolves types on every call, and objects are made by the thousand.
/// </summary>
internal sealed class ComponentTypeRules
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeRules> _byType = new();

    private ComponentTypeRules(Type componentType)
    {
        Required = componentType.GetCustomAttributes<RequireComponentAttribute>(true).SelectMany(r => r.Types).ToArray();
        DisallowMultiple = componentType.IsDefined(typeof(DisallowMultipleComponentAttribute), true);
    }

    /// <summary>The components the type needs beside it, in the order its attributes name them.</summary>
    public Type[] Required { get; }

    public bool DisallowMultiple { get; }

    public static ComponentTypeRules For(Type componentType) => _byType.GetOrAdd(componentType, type => new ComponentTypeRules(type));
}
