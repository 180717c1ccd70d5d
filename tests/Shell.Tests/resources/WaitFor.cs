using System.Diagnostics;

namespace Shell.Tests.Resources;

public static class WaitFor
{
    /// <summary>Polls until the condition holds; fails the test after the time-out.</summary>
    public static void Condition(Func<bool> condition, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("timed out waiting for " + what);
            Thread.Sleep(2);
        }
    }
}
