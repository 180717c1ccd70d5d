using System.Diagnostics;

namespace ScriptHostTests;

/// <summary>Finds and runs outside programs the script host tests use as independent peers.</summary>
public static class ExternalTool
{
    public static bool IsCi => string.Equals(System.Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Find(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs the tool in <paramref name="workDir"/>; returns its output, throws on a non-zero exit.</summary>
    public static string Run(string name, string workDir, params string[] arguments)
    {
        string path = Find(name) ?? throw new InvalidOperationException($"{name} is not installed");
        var start = new ProcessStartInfo(path) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{output}{errors.Result}");
        return output;
    }

    internal static string? SkipReason(string tool) =>
        Find(tool) is null && !IsCi ? $"{tool} is not installed (npm install -g typescript@5 to run this test)" : null;
}

/// <summary>A theory that needs an outside tool: skipped when it is missing, except under CI=true, where it fails.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string tool)
    {
        Skip = ExternalTool.SkipReason(tool);
    }
}
