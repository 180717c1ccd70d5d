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
}

/// <summary>A fact that needs an outside tool: skipped when it is missing, except under CI=true, where it runs and fails.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (OutsideTool.Find(tool) is null && !OutsideTool.IsCi)
            Skip = $"{tool} is not installed (install it to run this test)";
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
