using System.Diagnostics;

namespace Fuzz;

/// <summary>What one reader did with its inputs: endings by kind, and findings (undocumented failures, time or allocation over the limit).</summary>
public sealed class FuzzReport(string target)
{
    public string Target { get; } = target;
    public int Inputs { get; set; }
    public SortedDictionary<string, int> Endings { get; } = new(StringComparer.Ordinal);
    public List<string> Findings { get; } = [];
    public double SlowestMilliseconds { get; set; }
}

/// <summary>Runs a reader over mutated inputs under a time and an allocation limit per input.</summary>
public static class FuzzRun
{
    /// <summary>Allowed per input beyond four times its size: mostly the stack traces of logged errors, and decoder tables.</summary>
    public const long FixedAllowance = 4 << 20;
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(2);
    private const int MaxFindingsKept = 20;

    public static FuzzReport Run(FuzzTarget target, int inputs, int seed)
    {
        var report = new FuzzReport(target.Name);
        // Seeds first, unmeasured: they must read cleanly, and the first calls compile code.
        foreach (var valid in target.Seeds)
        {
            string ending = target.Run(valid);
            if (ending != "ok") report.Findings.Add($"valid seed ended in {ending}");
        }
        var fuzzer = new MutationFuzzer(seed);
        var clock = new Stopwatch();
        for (int i = 0; i < inputs; i++)
        {
            var input = fuzzer.Mutate(target.Seeds);
            long limit = 4L * input.Length + FixedAllowance + (target.ResultAllowance?.Invoke(input) ?? 0);
            long before = Allocated(target);
            clock.Restart();
            string ending;
            try
            {
                ending = target.Run(input);
            }
            catch (Exception e)
            {
                ending = "undocumented " + e.GetType().Name;
                Note(report, $"{ending}: {e.Message} (input {Convert.ToHexString(input.AsSpan(0, Math.Min(input.Length, 48)))})");
            }
            clock.Stop();
            long allocated = Allocated(target) - before;
            report.Inputs++;
            report.Endings[ending] = report.Endings.GetValueOrDefault(ending) + 1;
            report.SlowestMilliseconds = Math.Max(report.SlowestMilliseconds, clock.Elapsed.TotalMilliseconds);
            if (clock.Elapsed > TimeLimit)
                Note(report, $"took {clock.Elapsed.TotalSeconds:F1} s on {input.Length} bytes");
            if (allocated > limit)
                Note(report, $"allocated {allocated} bytes on {input.Length} bytes (limit {limit})");
        }
        return report;
    }

    private static long Allocated(FuzzTarget target) =>
        target.ReadsOnOtherThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread();

    private static void Note(FuzzReport report, string finding)
    {
        if (report.Findings.Count < MaxFindingsKept) report.Findings.Add(finding);
    }
}
