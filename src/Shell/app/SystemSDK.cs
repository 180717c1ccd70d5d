using Engine;
using Shell.ScriptHost;

namespace Shell;

/// <summary>
/// Calls into the phone's native layer and holds the callbacks through which the shell tells the
/// scripts about platform messages, pause, the quit key and shutdown.
/// </summary>
public static class SystemSDK
{
    // One world's bridge objects and the callbacks its scripts set.
    private sealed class State
    {
        public readonly Dictionary<string, object?> JavaObjects = new(StringComparer.Ordinal);
        public Action<int, string>? OnCsMessage;
        public Action? OnDestroy;
        public Action<string>? OnMessage;
        public Action<bool>? OnApplicationPause;
        public Action? OnPressQuitKey;
        public Action<KeyCode>? OnKeyDown;
    }

    private static State Own => World.Current.Get<State>();

    public static Dictionary<string, object?> javaobjects => Own.JavaObjects;

    internal static Action<int, string>? onCsMessage { get => Own.OnCsMessage; set => Own.OnCsMessage = value; }
    public static Action? onDestroy { get => Own.OnDestroy; set => Own.OnDestroy = value; }
    public static Action<string>? onMessage { get => Own.OnMessage; set => Own.OnMessage = value; }
    public static Action<bool>? onApplicationPause { get => Own.OnApplicationPause; set => Own.OnApplicationPause = value; }
    public static Action? onPressQuitKey { get => Own.OnPressQuitKey; set => Own.OnPressQuitKey = value; }
    public static Action<KeyCode>? onKeyDown { get => Own.OnKeyDown; set => Own.OnKeyDown = value; }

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
        State own = Own;
        own.OnDestroy?.Invoke();
        foreach (var obj in own.JavaObjects.Values)
            (obj as IDisposable)?.Dispose();
        own.JavaObjects.Clear();
        own.OnMessage = null;
        own.OnApplicationPause = null;
        own.OnDestroy = null;
        own.OnPressQuitKey = null;
        own.OnCsMessage = null;
        own.OnKeyDown = null;
    }
}
