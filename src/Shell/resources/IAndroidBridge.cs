namespace Shell;

/// <summary>Calls into the Java side of the Android application.</summary>
public interface IAndroidBridge
{
    /// <summary>False where there is no Java side (desktop).</summary>
    bool IsAvailable { get; }

    /// <summary>A static field of a Java class, such as the player's current activity.</summary>
    IJavaObject? GetStatic(string className, string fieldName);

    /// <summary>Calls a static method of a Java class.</summary>
    object? CallStatic(string className, string methodName, params object?[] args);
}

/// <summary>A Java object reached through the bridge.</summary>
public interface IJavaObject
{
    /// <summary>Calls a method; results are Java objects, strings, string arrays, booleans or numbers.</summary>
    object? Call(string methodName, params object?[] args);
}
