namespace Shell.ScriptHost;

/// <summary>Leaves a member out of the generated script wrapper.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field |
                AttributeTargets.Constructor | AttributeTargets.Event)]
public sealed class DonotWrapAttribute : Attribute
{
}
