namespace Shell.ScriptHost;

/// <summary>Whether a converted script argument may be passed for a parameter type; picks between overloads.</summary>
internal static class ArgumentTypes
{
    public static bool Matches(object? value, Type paramType)
    {
        if (value is null) return !paramType.IsValueType;
        if (value is Array array)
        {
            if (array.Length == 0) return paramType.IsArray;
            if (!paramType.IsArray) return false;
            // A leading null says nothing about the element type; it fits any reference element.
            object? first = array.GetValue(0);
            return Matches(first, paramType.GetElementType()!);
        }
        if (value is double && (paramType.IsPrimitive || paramType.IsEnum)) return true;
        // Interfaces are not considered: only the class chain counts.
        Type type = value is IAgent agent ? agent.TargetType : value.GetType();
        return type == paramType || type.IsSubclassOf(paramType);
    }
}
