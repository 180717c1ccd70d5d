namespace Shell.ScriptHost;

/// <summary>Marks a static function handed to the script engine as a callback; records its delegate type.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MonoPInvokeCallbackAttribute : Attribute
{
    public MonoPInvokeCallbackAttribute(Type type)
    {
        this.type = type;
    }

    public Type type { get; }
}
