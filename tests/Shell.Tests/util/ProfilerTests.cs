/*
 * Tests Profiler, which records nested Push/Pop sections on the real-time clock and dumps them as
 * indented text with count, time and maxima. Section wraps one Push/Pop pair around a clock
 * advance and optional inner work, and DumpNow waits out the one-second pacing before it asks for
 * the text. Recording depends on the static RecordingGate, which each test points at its own
 * _recording flag and Dispose restores.
 */
namespace Shell.Tests.Util;

public sealed class ProfilerTests : IDisposable
{
    private readonly Func<bool> _savedGate = Profiler.RecordingGate;
    private readonly Profiler _profiler = new();
    private bool _recording = true;

    public ProfilerTests()
    {
        Profiler.RecordingGate = () => _recording;
        ManualRealtime.Start(5_000);
    }

    public void Dispose() => Profiler.RecordingGate = _savedGate;

    /// <summary>
    /// Inner work runs before the Pop, so its time also counts towards the enclosing section.
    /// </summary>
    private void Section(string name, int ms, Action? inside = null)
    {
        _profiler.Push(name);
        ManualRealtime.AdvanceMs(ms);
        inside?.Invoke();
        _profiler.Pop();
    }

    /// <summary>Dumps are paced to one a second; tests step past that before asking.</summary>
    private string DumpNow()
    {
        // This second passes outside any section, so it appears in no section's time.
        ManualRealtime.AdvanceMs(1000);
        return _profiler.Dump() ?? throw new Xunit.Sdk.XunitException("dump was paced out");
    }

    [Fact]
    public void NestedSectionsAreDumpedInOrderWithDots()
    {
        Section("A", 2);
        Section("B", 5, () => Section("C", 3));
        Assert.Equal(
            "[A] cnt:1, time:2, maxc:0, maxt:0\n" +
            "[B] cnt:1, time:8, maxc:0, maxt:0\n" + // includes C
            ". [C] cnt:1, time:3, maxc:0, maxt:0\n",
            DumpNow());
    }

    [Fact]
    public void DeeperLevelsRepeatTheDotsAndRecursionNests()
    {
        Section("R", 1, () => Section("R", 1, () => Section("R", 1)));
        Assert.Equal(
            "[R] cnt:1, time:3, maxc:0, maxt:0\n" +
            ". [R] cnt:1, time:2, maxc:0, maxt:0\n" +
            ". . [R] cnt:1, time:1, maxc:0, maxt:0\n",
            DumpNow());
    }

    [Fact]
    public void SameNameUnderTwoParentsIsTwoSectionsAndRepeatsAddUp()
    {
        // A section is identified by its name together with its parent. P is entered twice (1 + 2
        // = 3 ms) and its X adds up separately from the X under Q; the output follows the order of
        // first entry.
        Section("P", 0, () => Section("X", 1));
        Section("Q", 0, () => Section("X", 1));
        Section("P", 0, () => Section("X", 2));
        Assert.Equal(
            "[P] cnt:2, time:3, maxc:0, maxt:0\n" +
            ". [X] cnt:2, time:3, maxc:0, maxt:0\n" +
            "[Q] cnt:1, time:1, maxc:0, maxt:0\n" +
            ". [X] cnt:1, time:1, maxc:0, maxt:0\n",
            DumpNow());
    }

    [Theory]
    [InlineData(1, "[A] cnt:1, time:0, maxc:0, maxt:0\n")]
    [InlineData(0, "")]
    public void MaxLevelCutsTheDump(int level, string expected)
    {
        Section("A", 0, () => Section("B", 0));
        // The level is set after recording, so it limits what is printed and not what was
        // measured.
        _profiler.SetLevel(level);
        Assert.Equal(expected, DumpNow());
    }

    [Fact]
    public void MaximaStartAfterTheFirstDumpAndKeepTheWorstInterval()
    {
        // The 40 ms before the first dump never enter the maxima. The next interval gives count 2
        // and time 12 + 13 = 25, which become the maxima.
        Section("A", 40);
        DumpNow();

        Section("A", 12);
        Section("A", 13);
        Assert.Equal("[A] cnt:2, time:25, maxc:2, maxt:25\n", DumpNow());

        // Count and time restart with each dump while the maxima stay. A section that isn't
        // entered is still listed, with zeros.
        Section("A", 4);
        Assert.Equal("[A] cnt:1, time:4, maxc:2, maxt:25\n", DumpNow());

        Assert.Equal("[A] cnt:0, time:0, maxc:2, maxt:25\n", DumpNow());
    }

    [Fact]
    public void TimesPrintWithAtMostOneDecimal()
    {
        _profiler.Push("frac");
        // 12.34 ms prints as 12.3.
        ManualRealtime.AdvanceSeconds(0.01234);
        _profiler.Pop();
        Assert.Equal("[frac] cnt:1, time:12.3, maxc:0, maxt:0\n", DumpNow());
    }

    [Fact]
    public void DumpIsPacedToOncePerSecond()
    {
        Assert.NotNull(DumpNow());
        ManualRealtime.AdvanceMs(999);
        // A refused dump returns null and doesn't restart the wait, so one more millisecond is
        // enough.
        Assert.Null(_profiler.Dump());
        ManualRealtime.AdvanceMs(1);
        Assert.NotNull(_profiler.Dump());
    }

    [Fact]
    public void ResetKeepsOnlySectionsPushedAfterIt()
    {
        Section("before", 1);
        _profiler.Reset();
        Section("after", 1);
        Assert.Equal("[after] cnt:1, time:1, maxc:0, maxt:0\n", DumpNow());
    }

    [Fact]
    public void ClosedGateRecordsNothing()
    {
        // The gate reads the flag at each call, so it can be closed for the sections and opened
        // again for the dump.
        _recording = false;
        Section("hidden", 5, () => Section("inner", 1));
        _recording = true;
        Assert.Equal("", DumpNow());
    }

    [Fact]
    public void PopAtTheRootDoesNothing()
    {
        _profiler.Pop();
        Section("A", 1);
        // One Pop too many at the root is ignored, so B still becomes a top-level section.
        _profiler.Pop();
        Section("B", 1);
        Assert.Equal("[A] cnt:1, time:1, maxc:0, maxt:0\n[B] cnt:1, time:1, maxc:0, maxt:0\n", DumpNow());
    }

    [Fact]
    public void InsIsTheOneSharedInstance()
    {
        // The shared instance is also the one the generic Singleton hands out; the other tests use
        // their own Profiler so as not to mix their sections.
        Assert.Same(Profiler.Ins, Profiler.Ins);
        Assert.Same(Singleton<Profiler>.ins, Profiler.Ins);
    }
}
