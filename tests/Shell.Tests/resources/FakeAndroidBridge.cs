namespace Shell.Tests.Resources;

/// <summary>An Android bridge that records calls and answers from a table.</summary>
public sealed class FakeAndroidBridge : IAndroidBridge
{
    public List<string> Calls { get; } = new();
    public Dictionary<string, object?> StaticResults { get; } = new();
    public Dictionary<string, IJavaObject> StaticFields { get; } = new();

    public bool IsAvailable => true;

    public IJavaObject? GetStatic(string className, string fieldName)
    {
        Calls.Add($"get {className}.{fieldName}");
        return StaticFields.GetValueOrDefault(className + "." + fieldName);
    }

    public object? CallStatic(string className, string methodName, params object?[] args)
    {
        Calls.Add($"static {className}.{methodName}({string.Join(",", args)})");
        return StaticResults.GetValueOrDefault(className + "." + methodName);
    }
}

/// <summary>A Java object that records calls and answers from a table by method name.</summary>
public sealed class FakeJavaObject(List<string> calls, string name) : IJavaObject
{
    public Dictionary<string, object?> Results { get; } = new();

    public object? Call(string methodName, params object?[] args)
    {
        calls.Add($"{name}.{methodName}({string.Join(",", args)})");
        return Results.GetValueOrDefault(methodName);
    }
}
