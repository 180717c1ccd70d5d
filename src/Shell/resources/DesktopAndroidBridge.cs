namespace Shell;

/// <summary>The bridge of builds without a Java side: reports not available and refuses calls.</summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    public const string NotAvailableText = "Android bridge is not available on this platform";

    public bool IsAvailable => false;

    public IJavaObject? GetStatic(string className, string fieldName) => throw new PlatformNotSupportedException(NotAvailableText);

    public object? CallStatic(string className, string methodName, params object?[] args) =>
        throw new PlatformNotSupportedException(NotAvailableText);
}
