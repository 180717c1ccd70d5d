using Engine;

namespace Fuzz.Tests;

/// <summary>
/// Every reader of outside bytes over a small fixed budget of mutated inputs: each input must end in the
/// reader's documented failure (or read), in time and within the allocation limit. bench/Fuzz runs the same
/// with a large budget.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private const int Inputs = 400;
    private const int Seed = 14;

    private readonly string _scratch = Directory.CreateTempSubdirectory("fuzz-").FullName;
    private readonly string _previousFolder = Application.persistentDataPath;

    public ReaderFuzzTests() => EngineLoop.Reset(new ManualClock());

    public void Dispose()
    {
        Application.persistentDataPath = _previousFolder;
        EngineLoop.Reset(new ManualClock());
        Directory.Delete(_scratch, true);
    }

    public static TheoryData<string> Readers => new(FuzzTargets.All(Path.GetTempPath()).Select(t => t.Name));

    [Theory, MemberData(nameof(Readers))]
    public void EveryMutatedInputEndsInADocumentedWayWithinTheLimits(string reader)
    {
        var report = FuzzRun.Run(FuzzTargets.All(_scratch).Single(t => t.Name == reader), Inputs, Seed);

        Assert.Equal(Inputs, report.Inputs);
        Assert.True(report.Findings.Count == 0, string.Join("\n", report.Findings));
        // The mutations must reach past the first check: some inputs fail, and the seeds show reading works.
        Assert.True(report.Endings.Count >= 2, "every input ended the same way: " + string.Join(", ", report.Endings.Keys));
    }
}
