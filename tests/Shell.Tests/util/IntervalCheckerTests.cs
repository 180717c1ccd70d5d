/*
 * Steps a manual real-time clock past an IntervalChecker of 0.5 s: it answers yes at 500 ms and
 * 1000 ms, but not at 200, 999 or again at 1000.
 */
namespace Shell.Tests.Util;

public class IntervalCheckerTests
{
    [Fact]
    public void SaysYesOncePerInterval()
    {
        ManualRealtime.Start(200);
        var checker = new IntervalChecker(0.5f);
        Assert.False(checker.check()); // counting starts at clock zero
        ManualRealtime.SetMs(500);
        Assert.True(checker.check());
        ManualRealtime.AdvanceMs(499);
        Assert.False(checker.check());
        ManualRealtime.AdvanceMs(1);
        Assert.True(checker.check());
        Assert.False(checker.check());
    }
}
