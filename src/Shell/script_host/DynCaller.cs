using System.Reflection;

namespace Shell.ScriptHost;

/// <summary>
/// Calls a method by name. The first public method of that name whose genericity matches wins;
/// argument count and types play no part, so callers name methods that are not overloaded.
/// Only the game's own types are searched and only their own methods called (<see cref="ScriptTypes"/>):
/// scripts call it, and a method of the runtime (GetType, InvokeMember ...) would reach all of .NET.
/// </summary>
public static class DynCaller
{
    private const BindingFlags PublicMembers =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    public static object? Invoke(Type? objType, object? obj, string methodName, Type[]? genericTypes, object?[]? args)
    {
        Type type = ScriptTypes.Own(objType ?? obj?.GetType()
            ?? throw new ArgumentNullException(nameof(obj), "no type and no object to call " + methodName + " on"));
        bool wantGeneric = genericTypes is { Length: > 0 };
        MethodInfo method = type.GetMethods(PublicMembers)
            .FirstOrDefault(m => m.Name == methodName && m.IsGenericMethodDefinition == wantGeneric)
            ?? throw new MissingMethodException(type.FullName, methodName);
        ScriptTypes.Own(method.DeclaringType!);
        if (wantGeneric)
        {
            // The platform bridge asks for plain values (text, numbers) as well as the game's types.
            foreach (Type argument in genericTypes!)
                if (!argument.IsPrimitive && argument != typeof(string)) ScriptTypes.Own(argument);
            method = method.MakeGenericMethod(genericTypes);
        }
        return method.Invoke(method.IsStatic ? null : obj, args);
    }

    public static object? Invoke(Type? objType, object? obj, string methodName, Type retGenericType, object?[]? args) =>
        Invoke(objType, obj, methodName, new[] { retGenericType }, args);

    public static object? JavaInvoke(Type? objType, object? obj, string methodName, Type retGenericType,
        string javaMethod, object?[]? args) =>
        Invoke(objType, obj, methodName, new[] { retGenericType }, new object?[] { javaMethod, args });
}
