namespace Shell;

/// <summary>
/// A Java object for scripts, reached through the platform's Java bridge. Off Android there is no Java
/// side and every use fails with <see cref="NoJavaText"/>.
/// </summary>
public class AndroidJavaObject
{
    public const string NoJavaText = "there is no Java side on this platform: the Java bridge works on Android only";

    private readonly IJavaObject? _target;

    protected AndroidJavaObject(IJavaObject? target) => _target = target;

    /// <summary>Calls a Java method; Java objects come back as AndroidJavaObject, other results as they are.</summary>
    public object? Call(string methodName, object?[]? args) => Wrap(Target.Call(methodName, args ?? []));

    private IJavaObject Target => _target ?? throw new InvalidOperationException(NoJavaText);

    internal static object? Wrap(object? value) => value is IJavaObject java ? new AndroidJavaObject(java) : value;

    /// <summary>Fails with <see cref="NoJavaText"/> where the bridge has no Java side.</summary>
    internal static IAndroidBridge Bridge() =>
        AndroidBridge.current.IsAvailable ? AndroidBridge.current : throw new InvalidOperationException(NoJavaText);
}
