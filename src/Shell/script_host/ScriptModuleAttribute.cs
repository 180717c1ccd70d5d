namespace Shell.ScriptHost;

/// <summary>
/// One script namespace and the host types registered into it, in order. Read at build time by the
/// wrapper generator, which writes a wrapper per class and the registration of every listed type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ScriptModuleAttribute : Attribute
{
    public ScriptModuleAttribute(string name, params Type[] types)
    {
        Name = name;
        Types = types;
    }

    public string Name { get; }
    public Type[] Types { get; }
}
