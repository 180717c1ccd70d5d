using System.Diagnostics;

namespace TestSupport;

/// <summary>Finds and runs the outside programs tests use as independent peers.</summary>
public static class OutsideTool
{
    // Server programs such as nginx live in sbin, which is often missing from a user's PATH.
    private static readonly string[] _extraFolders = ["/usr/bin", "/usr/sbin", "/usr/local/bin", "/usr/local/sbin", "/bin", "/sbin"];

    private static readonly Dictionary<string, string> _installHints = new()
    {
        ["tsc"] = "npm install -g typescript@5",
        ["nginx"] = "Debian package nginx",
        ["xz"] = "Debian package xz-utils",
        ["cwebp"] = "Debian package webp",
        ["dwebp"] = "Debian package webp",
        ["qrencode"] = "Debian package qrencode",
        ["zbarimg"] = "Debian package zbar-tools",
        ["ffmpeg"] = "Debian package ffmpeg",
        ["xdotool"] = "Debian package xdotool",
    };

    public static string? Find(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Concat(_extraFolders)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Why a test needing <paramref name="tool"/> skips, or null when it runs (always under CI=true).</summary>
    public static string? SkipReason(params string[] tools)
    {
        var missing = tools.Where(tool => Find(tool) is null).ToArray();
        if (missing.Length == 0 || TestEnvironment.IsCi)
            return null;
        return string.Join("; ", missing.Select(tool =>
            $"{tool} is not installed ({_installHints.GetValueOrDefault(tool, "install it")} to run this test)"));
    }

    /// <summary>Runs the tool in <paramref name="workDir"/>; returns its output, throws on a non-zero exit.</summary>
    public static string RunIn(string workDir, string name, params string[] arguments)
    {
        var start = StartInfo(name, arguments);
        start.WorkingDirectory = workDir;
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        ThrowOnFailure(process, name, arguments, output + errors.Result);
        return output;
    }

    /// <summary>Runs the tool with stdin fed from <paramref name="input"/>; returns stdout, throws on a non-zero exit.</summary>
    public static byte[] Run(string name, byte[] input, params string[] arguments)
    {
        using var process = Process.Start(StartInfo(name, arguments))!;
        var output = new MemoryStream();
        var copyOut = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        process.StandardInput.Close();
        copyOut.Wait();
        process.WaitForExit();
        ThrowOnFailure(process, name, arguments, errors.Result);
        return output.ToArray();
    }

    private static ProcessStartInfo StartInfo(string name, string[] arguments)
    {
        string path = Find(name) ?? throw new InvalidOperationException($"{name} is not installed");
        var start = new ProcessStartInfo(path) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    private static void ThrowOnFailure(Process process, string name, string[] arguments, string messages)
    {
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{messages}");
    }
}
