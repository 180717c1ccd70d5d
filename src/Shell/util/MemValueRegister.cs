namespace Shell;

/// <summary>
/// In-memory flags and values that outlive a restart of the script host (not the process).
/// Reading a key as another type than it holds throws <see cref="InvalidCastException"/>.
/// </summary>
public static class MemValueRegister
{
    private static readonly Dictionary<string, object?> _regs = new(StringComparer.Ordinal);

    public static void RegString(string key, string? val) => _regs[key] = val;

    public static void RegInt(string key, int val) => _regs[key] = val;

    public static void RegBool(string key, bool val) => _regs[key] = val;

    public static string? GetString(string key)
    {
        if (!_regs.TryGetValue(key, out var value))
            return "";
        return value switch
        {
            null => null,
            string text => text,
            _ => throw Mismatch(key, value, "string"),
        };
    }

    public static int GetInt(string key)
    {
        if (!_regs.TryGetValue(key, out var value))
            return 0;
        return value is int number ? number : throw Mismatch(key, value, "int");
    }

    public static bool GetBool(string key)
    {
        if (!_regs.TryGetValue(key, out var value))
            return false;
        return value is bool flag ? flag : throw Mismatch(key, value, "bool");
    }

    private static InvalidCastException Mismatch(string key, object? held, string wanted) =>
        new($"MemValueRegister key \"{key}\" holds {(held == null ? "a null string" : held.GetType().Name)}, not {wanted}.");
}
