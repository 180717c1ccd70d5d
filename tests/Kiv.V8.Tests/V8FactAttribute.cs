namespace Kiv.V8.Tests;

/// <summary>Whether the V8 native library loads here; it comes from NuGet, so under CI=true it must.</summary>
public static class V8Native
{
    private static readonly Lazy<string?> _failure = new(() =>
    {
        try
        {
            using var engine = new Microsoft.ClearScript.V8.V8ScriptEngine();
            return null;
        }
        catch (Exception e)
        {
            return $"the V8 native library does not load here ({e.GetType().Name}: {e.Message}); it comes from the package Microsoft.ClearScript.V8.Native.linux-x64";
        }
    });

    public static string? SkipReason => TestEnvironment.IsCi ? null : _failure.Value;
}

/// <summary>A fact needing V8: skipped when its native library cannot load, except under CI=true.</summary>
public sealed class V8FactAttribute : FactAttribute
{
    public V8FactAttribute() => Skip = V8Native.SkipReason;
}

/// <summary>A theory needing V8; see <see cref="V8FactAttribute"/>.</summary>
public sealed class V8TheoryAttribute : TheoryAttribute
{
    public V8TheoryAttribute() => Skip = V8Native.SkipReason;
}
