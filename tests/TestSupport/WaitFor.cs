using System.Diagnostics;

namespace TestSupport;

/// <summary>Polling waits for work that finishes on another thread or over several frames.</summary>
public static class WaitFor
{
    /// <summary>
    /// Polls until the condition holds, running <paramref name="step"/> (a frame, a network pump)
    /// between checks; fails the test after the time-out, with <paramref name="details"/> if given.
    /// </summary>
    public static void Condition(Func<bool> condition, string what, double seconds = 20, Action? step = null, Func<string>? details = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"timed out after {seconds} s waiting for {what}" + (details is null ? "" : "\n" + details()));
            // Sleep first: work finished on another thread meanwhile is then handed over by the step before the next check.
            Thread.Sleep(1);
            step?.Invoke();
        }
    }
}
