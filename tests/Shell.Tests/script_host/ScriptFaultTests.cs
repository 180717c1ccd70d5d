/*
 * Makes script callbacks throw or return the wrong type and checks what the host gets back and
 * what reaches the error log. Callbacks are installed from script text and then called from host
 * code, as the game would do. A failing callback gives the default of its result type, and repeats
 * of the same error are folded by ScriptErrorLog. The gates, probes, clock and stack switch are
 * static, so the tests put them back in finally blocks or at their end.
 */
using Shell;
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>Script faults are reported briefly, once, and never stop the host's own work.</summary>
public class ScriptFaultTests
{
    [Theory]
    [InlineData("function () { return 1; }", "the number 1")]
    [InlineData("function () { }", "undefined")]
    [InlineData("function () { return 'yes'; }", "a string")]
    public void AGateOfTheWrongResultTypeIsReportedOnceAndTheStepsGoOn(string gate, string described)
    {
        var saved = Profiler.RecordingGate;
        using var host = new ScriptHostSession();
        try
        {
            host.Eval("Game.Profiler.RecordingGate = " + gate + ";");
            // Fifty steps with a bad gate must still leave one report, and no exception may leave
            // Push, Update or Pop.
            for (int step = 0; step < 50; step++)
            {
                Profiler.Ins.Push("FixedUpdate");
                Core.Update();
                Profiler.Ins.Pop();
            }
            string report = Assert.Single(host.Errors);
            Assert.Equal("call error\nSystem.InvalidCastException: a script callback returned " + described
                         + " where Boolean is expected", report);
        }
        finally
        {
            // The gate is static and now points to a function of this session's script
            // environment, so it must not outlive the session.
            Profiler.RecordingGate = saved;
        }
    }

    [Fact]
    public void AThrowingTypedCallbackIsOneReportAndGivesTheDefault()
    {
        var saved = Profiler.RecordingGate;
        using var host = new ScriptHostSession();
        try
        {
            host.Eval("Game.Profiler.RecordingGate = function () { throw new Error('gate broke'); };");
            // False is the default of Boolean; the exception stays on the script side and the host
            // caller goes on.
            Assert.False(Profiler.RecordingGate());
            string report = Assert.Single(host.Errors);
            Assert.StartsWith("call error\ngate broke", report);
        }
        finally
        {
            Profiler.RecordingGate = saved;
        }
    }

    [Fact]
    public void AReferenceResultOfTheWrongTypeGivesNull()
    {
        using var host = new ScriptHostSession();
        // The formatter returns its number argument where a string is due. For a reference type
        // the default is null, so callers must expect it.
        host.Eval("Test.CallbackProbe.SetFormatter(function (t, n) { return n; });");
        Assert.Null(CallbackProbe.Format("a", 1));
        Assert.Contains("returned the number 1 where String is expected", Assert.Single(host.Errors));
        CallbackProbe.SetFormatter(null);
    }

    /// <summary>
    /// Time comes from the replaced clock, so the folding windows pass without waiting. Core.Update
    /// is what writes a summary once a window is over; firing alone just counts.
    /// </summary>
    [Fact]
    public void RepeatsOfOneErrorAreFoldedIntoACountPerWindow()
    {
        var savedClock = ScriptErrorLog.Clock;
        long now = 1_000_000;
        ScriptErrorLog.Clock = () => now;
        using var host = new ScriptHostSession();
        try
        {
            host.Eval("Test.CallbackProbe.Hold(function (v) { null.boom; });");
            for (int i = 0; i < 121; i++)
            {
                CallbackProbe.Fire(i);
                now += 50;
                Core.Update();
            }
            // The first of 121 errors is written at once and the other 120 are counted. The loop
            // moves the clock by 121 * 50 = 6050 ms, which is still inside the window.
            Assert.Single(host.Errors);
            now += ScriptErrorLog.FoldWindowMs;
            Core.Update();
            Assert.Equal(2, host.Errors.Count);
            // 6.05 s of firing plus the 10 s window gives the 16 s in the text.
            Assert.StartsWith("… repeated 120 times in the last 16 s: call error ", host.Errors[1]);

            // A summary does not end the folding: the next repeat is again counted and not written
            // in full.
            CallbackProbe.Fire(0);
            now += ScriptErrorLog.FoldWindowMs;
            Core.Update();
            Assert.StartsWith("… repeated 1 times in the last 10 s", host.Errors[2]);
            // A whole window without a repeat makes the log forget the error, so the next one is
            // reported in full, equal to the very first report.
            now += ScriptErrorLog.FoldWindowMs;
            Core.Update();
            CallbackProbe.Fire(0);
            Assert.Equal(4, host.Errors.Count);
            Assert.Equal(host.Errors[0], host.Errors[3]);
        }
        finally
        {
            ScriptErrorLog.Clock = savedClock;
            CallbackProbe.Release();
        }
    }

    [Fact]
    public void AReportIsAFewLinesWithoutTheHostStackUnlessAsked()
    {
        using var host = new ScriptHostSession();
        host.EvalHandle("function tick() { new Test.OverloadProbe().Fail(); }\ntick();");
        string report = Assert.Single(host.Errors);
        Assert.Contains("System.InvalidOperationException: probe failed on purpose  line:1 column:", report);
        Assert.Contains("  at test:1:", report);
        Assert.DoesNotContain("OverloadProbe.Fail()", report);
        Assert.True(report.Split('\n').Length <= 8, report);

        // The switch adds the host's frames to the message that the script itself catches, which
        // is where ErrorOf reads it.
        ScriptErrorLog.HostStacks = true;
        try
        {
            Assert.Contains("OverloadProbe.Fail()", host.ErrorOf("new Test.OverloadProbe().Fail()"));
        }
        finally
        {
            ScriptErrorLog.HostStacks = false;
        }
    }
}
