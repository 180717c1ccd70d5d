namespace Shell.ScriptHost;

/// <summary>Keys are equal only when they are the same instance; two equal values are two keys.</summary>
internal sealed class CompareObject : IEqualityComparer<object>
{
    public static readonly CompareObject Instance = new();

    public new bool Equals(object? x, object? y) => ReferenceEquals(x, y);

    public int GetHashCode(object obj) => obj?.GetHashCode() ?? 0;
}
