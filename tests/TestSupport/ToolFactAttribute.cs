namespace TestSupport;

/// <summary>A fact that needs outside tools: skipped when one is missing, except under CI=true, where it runs and fails.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] tools) => Skip = OutsideTool.SkipReason(tools);
}

/// <summary>A theory that needs outside tools; see <see cref="ToolFactAttribute"/>.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(params string[] tools) => Skip = OutsideTool.SkipReason(tools);
}
