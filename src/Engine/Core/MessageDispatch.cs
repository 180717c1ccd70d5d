/*
 * Finds an instance method by name and parameter count and calls it through reflection. TrySend
 * reports whether a method was found, not whether it succeeded, because Invoke logs failures
 * instead of throwing them.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls behaviour methods by name, as SendMessage and Invoke do.</summary>
internal static class MessageDispatch
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? FindMethod(Type type, string methodName, int parameterCount)
    {
        // Reading declared methods level by level also reaches private methods of base classes,
        // and the most derived match wins.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
                if (m.Name == methodName && m.GetParameters().Length == parameterCount && !m.ContainsGenericParameters)
                    return m;
        }
        return null;
    }

    public static bool TrySend(Behaviour target, string methodName, object? value)
    {
        MethodInfo? withValue = FindMethod(target.GetType(), methodName, 1);
        MethodInfo? method = withValue ?? FindMethod(target.GetType(), methodName, 0);
        if (method is null) return false;
        // Without a one-parameter method, the value is dropped and the argument list is empty.
        Invoke(target, method, method == withValue ? new[] { value } : Array.Empty<object?>());
        return true;
    }

    public static void Invoke(Behaviour target, MethodInfo method, object?[] arguments)
    {
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e)
        {
            // Logs the method's own exception rather than the wrapper.
            Debug.LogException(e.InnerException ?? e);
        }
        catch (ArgumentException e)
        {
            Debug.LogException(e);
        }
    }
}
