using Engine;
using Kiv;

namespace Shell;

/// <summary>
/// Calls into the phone's native layer and holds the callbacks through which the shell tells the
/// scripts about platform messages, pause, the quit key and shutdown.
/// </summary>
public static class SystemSDK
{
    public static readonly Dictionary<string, object?> javaobjects = new(StringComparer.Ordinal);

    internal static Action<int, string>? onCsMessage;
    public static Action? onDestroy;
    public static Action<string>? onMessage;
    public static Action<bool>? onApplicationPause;
    public static Action? onPressQuitKey;
    public static Action<KeyCode>? onKeyDown;

    /// <summary>
    /// Calls <paramref name="javaMethod"/> on the Java object of <paramref name="className"/> through the
    /// object's generic method <paramref name="methodName"/>; none when there is no such object.
    /// </summary>
    public static object? JavaCaller(string className, string? classField, string? classMethod, string methodName,
        string javaMethod, Type genericType, object?[]? args)
    {
        var target = GetJavaObject(className, classField, classMethod);
        if (target == null)
            return null;
        return DynCaller.JavaInvoke(null, target, methodName, genericType, javaMethod, args);
    }

    public static object? GetJavaObject(string className, string? classField, string? classMethod)
    {
        if (Application.platform != RuntimePlatform.Android)
            return null;
        if (javaobjects.TryGetValue(className, out var cached))
            return cached;
        var bridge = AndroidBridge.current;
        object? found = classField != null
            ? bridge.GetStatic(className, classField)
            : bridge.CallStatic(className, classMethod ?? throw new ArgumentNullException(nameof(classMethod)));
        var wrapped = found is IJavaObject java ? new JavaObjectCalls(java) : found;
        javaobjects[className] = wrapped;
        return wrapped;
    }

    public static void Destroy()
    {
        onDestroy?.Invoke();
        foreach (var obj in javaobjects.Values)
            (obj as IDisposable)?.Dispose();
        javaobjects.Clear();
        onMessage = null;
        onApplicationPause = null;
        onDestroy = null;
        onPressQuitKey = null;
        onCsMessage = null;
        onKeyDown = null;
    }
}
