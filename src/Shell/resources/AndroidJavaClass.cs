namespace Shell;

/// <summary>A Java class for scripts: its static fields and methods, through the platform's Java bridge (Android only).</summary>
public class AndroidJavaClass : AndroidJavaObject
{
    public AndroidJavaClass(string className)
        : base(null)
    {
        AndroidJavaObject.Bridge();
        this.className = className;
    }

    public string className { get; }

    public object? GetStatic(string fieldName) => Wrap(Bridge().GetStatic(className, fieldName));

    public object? CallStatic(string methodName, object?[]? args) => Wrap(Bridge().CallStatic(className, methodName, args ?? []));
}
