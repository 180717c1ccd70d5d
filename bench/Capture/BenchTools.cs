/*
 * Runs an external command to completion, throwing with its error output when it fails, and
 * condenses a list of millisecond samples into one line of figures.
 */
using System.Diagnostics;

namespace CaptureBench;

internal static class BenchTools
{
    public static void Run(string name, string workDir, params string[] args)
    {
        var start = new ProcessStartInfo(name) { WorkingDirectory = workDir, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} cannot start");
        // Drained before the wait: a child blocked on a full error pipe would never exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{name} failed: {errors}");
    }

    public static string Stats(List<double> ms)
    {
        var sorted = ms.Order().ToArray();
        // The index is capped at the last sample: 60 samples at 0.99 give index 59, the largest.
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return $"mean {ms.Average():0.000} ms, median {P(0.5):0.000} ms, p99 {P(0.99):0.000} ms, max {sorted[^1]:0.000} ms over {ms.Count} frames";
    }
}
