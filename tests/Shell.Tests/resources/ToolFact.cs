namespace Shell.Tests;

/// <summary>Finds outside programs that tests use as independent peers.</summary>
public static class OutsideTool
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    // Server programs such as nginx live in sbin, which is often missing from a user's PATH.
    private static readonly string[] ExtraFolders = ["/usr/sbin", "/usr/local/sbin", "/sbin"];

    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Concat(ExtraFolders)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    internal static string? SkipReason(string[] tools)
    {
        var missing = tools.Where(tool => Find(tool) is null).ToArray();
        return missing.Length == 0 || IsCi ? null : $"{string.Join(", ", missing)} not installed (install to run this test)";
    }
}

/// <summary>A fact that needs outside tools: skipped when one is missing, except under CI=true, where it runs and fails.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] tools)
    {
        Skip = OutsideTool.SkipReason(tools);
    }
}

/// <summary>A theory that needs outside tools, skipped like <see cref="ToolFactAttribute"/>.</summary>
public sealed class ToolsTheoryAttribute : TheoryAttribute
{
    public ToolsTheoryAttribute(params string[] tools)
    {
        Skip = OutsideTool.SkipReason(tools);
    }
}

/// <summary>A theory that needs an outside tool, skipped or failed as <see cref="ToolFactAttribute"/> is.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string tool)
    {
        if (OutsideTool.Find(tool) is null && !OutsideTool.IsCi)
            Skip = $"{tool} is not installed (install it to run this test)";
    }
}
