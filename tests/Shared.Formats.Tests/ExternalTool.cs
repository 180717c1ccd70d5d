using System.Diagnostics;

namespace Shell.Tests;

/// <summary>Finds and runs outside programs that tests use as independent peers.</summary>
public static class ExternalTool
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs the tool with stdin fed from <paramref name="input"/>; returns stdout, throws on a non-zero exit.</summary>
    public static byte[] Run(string name, byte[] input, params string[] arguments)
    {
        string path = Find(name) ?? throw new InvalidOperationException($"{name} is not installed");
        var start = new ProcessStartInfo(path) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = new MemoryStream();
        var copyOut = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        process.StandardInput.Close();
        copyOut.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} exited with {process.ExitCode}: {errors.Result}");
        return output.ToArray();
    }
}

/// <summary>A fact that needs an outside tool: skipped when it is missing, except under CI=true, where it runs and fails.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (ExternalTool.Find(tool) is null && !ExternalTool.IsCi)
            Skip = $"{tool} is not installed (install it to run this test)";
    }
}
