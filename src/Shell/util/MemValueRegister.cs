using Engine;

namespace Shell;

/// <summary>
/// In-memory flags and values that outlive a restart of the script host (not the world).
/// Reading a key as another type than it holds throws <see cref="InvalidCastException"/>.
/// </summary>
public static class MemValueRegister
{
    // One world's values; they outlive its script host, not the world.
    private sealed class State
    {
        public readonly Dictionary<string, object?> Regs = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, object?> Regs => World.Current.Get<State>().Regs;

    public static void RegString(string key, string? val) => Regs[key] = val;

    public static void RegInt(string key, int val) => Regs[key] = val;

    public static void RegBool(string key, bool val) => Regs[key] = val;

    public static string? GetString(string key)
    {
        if (!Regs.TryGetValue(key, out var value))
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
        if (!Regs.TryGetValue(key, out var value))
            return 0;
        return value is int number ? number : throw Mismatch(key, value, "int");
    }

    public static bool GetBool(string key)
    {
        if (!Regs.TryGetValue(key, out var value))
            return false;
        return value is bool flag ? flag : throw Mismatch(key, value, "bool");
    }

    private static InvalidCastException Mismatch(string key, object? held, string wanted) =>
        new($"MemValueRegister key \"{key}\" holds {(held == null ? "a null string" : held.GetType().Name)}, not {wanted}.");
}
