/*
 * Runs each selected fuzz target through FuzzRun.Run with the same input count and seed, prints a
 * line of timings and endings per target, and adds up the findings. The exit code is 0 only when
 * that sum is zero, so a calling script can react to findings.
 */
using Engine;
using Fuzz;

// Mutation fuzzing of every reader of outside bytes, with a large budget.
// usage: dotnet run -c Release --project bench/Fuzz [-- --inputs N] [--seed S] [--target NAME]
int inputs = 100_000, seed = 1;
string? only = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--inputs": inputs = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--target": only = args[i + 1]; break;
        default: throw new ArgumentException("unknown option " + args[i]);
    }
}

// The targets get this directory to work in; the finally block removes it even when a run throws.
string scratch = Directory.CreateTempSubdirectory("fuzz-").FullName;
EngineLoop.Reset(new ManualClock());
int findings = 0;
try
{
    Console.WriteLine($"{inputs} inputs per reader, seed {seed}; limits: {FuzzRun.TimeLimit.TotalSeconds} s, 4 x input + {FuzzRun.FixedAllowance >> 20} MiB (+ the honest result's size)");
    foreach (var target in FuzzTargets.All(scratch).Where(t => only is null || t.Name == only))
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var report = FuzzRun.Run(target, inputs, seed);
        Console.WriteLine($"{report.Target,-16} {report.Inputs,8} inputs  {clock.Elapsed.TotalSeconds,6:F1} s  slowest {report.SlowestMilliseconds,7:F1} ms  " +
            string.Join(", ", report.Endings.Select(e => $"{e.Key} {e.Value}")));
        foreach (var finding in report.Findings) Console.WriteLine("    FINDING " + finding);
        findings += report.Findings.Count;
    }
}
finally
{
    Directory.Delete(scratch, true);
}
return findings == 0 ? 0 : 1;
