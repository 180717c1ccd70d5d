/*
 * Wraps a Java object so that call results arrive as the type the caller names.
 */
namespace Shell;

/// <summary>Gives a bridged Java object the generic call that <see cref="SystemSDK.JavaCaller"/> names.</summary>
public sealed class JavaObjectCalls(IJavaObject java) : IDisposable
{
    public IJavaObject java { get; } = java;

    public T? Call<T>(string javaMethod, object?[]? args)
    {
        object? result = java.Call(javaMethod, args ?? []);
        // A null result becomes the default, so a wanted int reads 0.
        return result is null ? default : (T)Convert(result, typeof(T));
    }

    public void Dispose() => (java as IDisposable)?.Dispose();

    /// <summary>
    /// Only a mismatch is converted: an int 3 wanted as double becomes 3.0.
    /// </summary>
    private static object Convert(object value, Type wanted) =>
        wanted.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, wanted, System.Globalization.CultureInfo.InvariantCulture);
}
