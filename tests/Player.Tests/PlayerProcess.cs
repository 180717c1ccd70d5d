using System.Diagnostics;

namespace Player.Tests;

/// <summary>Runs the built player as its own process, as a user would.</summary>
internal static class PlayerProcess
{
    public sealed record Result(int exitCode, string output, string errors);

    /// <summary>Runs on the script engine under test (<see cref="TestEnvironment.ScriptEngine"/>) unless the arguments name one.</summary>
    public static Result Run(params string[] args) => Run(withoutDisplay: false, args);

    public static Result Run(bool withoutDisplay, params string[] args) =>
        Run(withoutDisplay ? new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } : [], args);

    /// <summary>Runs with these environment variables set, or removed where the value is null.</summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunAsGiven(environment, args.Any(a => a.StartsWith("--script-engine", StringComparison.Ordinal)) ? args : [.. args, "--script-engine", TestEnvironment.ScriptEngine]);

    /// <summary>Runs with exactly these arguments: the engine is the player's own choice.</summary>
    public static Result RunAsGiven(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = PlayerCommand.StartInfo(args);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"player {string.Join(' ', args)} did not finish in 120 s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
