namespace TestSupport;

/// <summary>A fact that needs an outside tool: skipped when it is missing, except under CI=true, where it runs and fails.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool) => Skip = OutsideTool.SkipReason(tool);
}

/// <summary>A theory that needs an outside tool; see <see cref="ToolFactAttribute"/>.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string tool) => Skip = OutsideTool.SkipReason(tool);
}
