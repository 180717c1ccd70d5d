/*
 * Drives Timer and TimerContainer through a hand-moved clock, so due times are exact and no test
 * sleeps. Constructing a Timer registers it in the static TimerContainer.Global, and nothing fires
 * until Container.Update runs. Step does both halves in order: it advances the clock, then pumps
 * once, so a long step stands for a late pump. As the container is shared, it is cleared before
 * and after each test. The tests cover periods and loop limits, interval callbacks, and what
 * happens when a callback stops, resets, creates, clears or throws.
 */
namespace Shell.Tests.Util;

public sealed class TimerTests : IDisposable
{
    private static TimerContainer Container => TimerContainer.Global;

    /// <summary>
    /// xUnit builds a new instance per test case, so each one starts with an empty container and
    /// the clock at 10,000 ms.
    /// </summary>
    public TimerTests()
    {
        Container.Clear();
        ManualRealtime.Start(10_000);
    }

    public void Dispose() => Container.Clear();

    private static void Step(int ms)
    {
        ManualRealtime.AdvanceMs(ms);
        Container.Update();
    }

    /// <summary>
    /// 0.0005f is slightly above 0.0005, so a double product would pass 0.5 and round to 1; in
    /// single precision the product is exactly 0.5 and goes to the even 0. Likewise 1.5 and 2.5
    /// both give 2.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0)]
    [InlineData(0.0015f, 2)]
    [InlineData(0.0025f, 2)]
    [InlineData(0.0135f, 14)]
    [InlineData(1.0005f, 1000)]
    [InlineData(12.3456f, 12346)]
    public void MillisecondClockRoundsTheSinglePrecisionProductHalfToEven(float seconds, int expectedMs)
    {
        Assert.Equal(expectedMs, RealtimeClock.ToMilliseconds(seconds));
    }

    [Fact]
    public void ConstructedTimerJoinsTheGlobalContainerAndStartsCounting()
    {
        var timer = new Timer("t", 100, 0, null);
        Assert.Equal(1, Container.Count);
        Assert.Equal(100, timer.LeftTime);
        Assert.Equal(100, timer.MaxTime);
        Assert.False(timer.Dead);
        Step(40);
        Assert.Equal(60, timer.LeftTime);
        Assert.Equal(0, timer.CallCount);
    }

    [Fact]
    public void LatePumpCountsMissedPeriodsAndFiresOnce()
    {
        var fired = new List<(int delta, int count, int left)>();
        var timer = new Timer("late", 100, 0, t => fired.Add((t.CallCountDelta, t.CallCount, t.LeftTime)));

        // 350 ms hold three whole periods of 100, so one callback reports a delta of 3. The 50 ms
        // left over keep the original phase: the next firing is due at 400, not at 450.
        Step(350); // due after 100 ms, pumped 250 ms late

        Assert.Equal([(3, 3, 50)], fired);
        Step(49);
        Assert.Single(fired);
        Step(1);
        Assert.Equal((1, 4, 100), fired[1]);
        Assert.False(timer.Dead);
    }

    /// <summary>
    /// A time of zero or less means due at every pump, even when the clock has not moved, as
    /// Step(0) shows. Each pump counts as one call, and LeftTime stays at the given value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void TimerWithoutPeriodFiresAtEveryStep(int time)
    {
        var deltas = new List<int>();
        var timer = new Timer("every", time, 0, t => deltas.Add(t.CallCountDelta));
        Step(20);
        Step(20);
        Step(0);
        Assert.Equal([1, 1, 1], deltas);
        Assert.Equal(3, timer.CallCount);
        Assert.Equal(time, timer.LeftTime);
    }

    [Fact]
    public void TimerWithoutPeriodAndLoopOneFiresOnceAndIsRemoved()
    {
        var calls = 0;
        var timer = new Timer("once", 0, 1, _ => calls++);
        Step(20);
        Step(20);
        Assert.Equal(1, calls);
        Assert.True(timer.Dead);
        Assert.Equal(0, Container.Count);
    }

    [Fact]
    public void LoopedTimerFiresItsCountThenIsRemoved()
    {
        var calls = 0;
        var timer = new Timer("three", 1000, 3, _ => calls++);
        // 200 steps of 20 ms make 4000 ms, enough for a fourth firing if the loop limit of 3 did
        // not remove the timer at 3000.
        for (var i = 0; i < 200; i++)
            Step(20);
        Assert.Equal(3, calls);
        Assert.Equal(3, timer.CallCount);
        Assert.True(timer.Dead);
        Assert.Equal(0, Container.Count);
    }

    [Fact]
    public void PausedLoopedTimerDiesAtItsFirstLateFiringAfterOneCallback()
    {
        var seen = new List<(int delta, int count, bool dead)>();
        var timer = new Timer("paused", 1000, 3, t => seen.Add((t.CallCountDelta, t.CallCount, t.Dead)));
        // Three periods passed in one step, so the count reaches the loop limit at once. The
        // callback runs a single time and already sees Dead as true; LeftTime ends at 0 rather
        // than at the 800 ms left to the next period.
        Step(3200);
        Assert.Equal([(3, 3, true)], seen);
        Assert.Equal(0, timer.LeftTime);
        Assert.Equal(0, Container.Count);
        Step(1000);
        Assert.Single(seen);
    }

    /// <summary>
    /// Dead is set before the last callback runs, so whether to remove the timer has to be decided
    /// after it returns; otherwise a reset made inside the callback would be lost.
    /// </summary>
    [Fact]
    public void ResetInsideTheFinalCallbackKeepsTheTimerWithNewSettings()
    {
        var intervalCalls = 0;
        var finals = 0;
        var later = 0;
        Timer? timer = null;
        timer = new Timer("reborn", 100, 1, t =>
        {
            finals++;
            Assert.True(t.Dead);
            t.ResetTimer(50, 2, _ => later++);
        });
        timer.SetIntervalCall(10, _ => intervalCalls++);

        Step(100);
        Assert.Equal(1, finals);
        Assert.Equal(1, intervalCalls); // the interval call ran before the main one in that step
        Assert.False(timer.Dead);
        Assert.Equal(1, Container.Count);
        Assert.Equal((50, 50, 2u, 0), (timer.MaxTime, timer.LeftTime, timer.Loop, timer.CallCount));

        Step(50);
        Step(50);
        // The new loop limit of 2 was used up by the two steps before, so this third step must add
        // no call.
        Step(50);
        Assert.Equal(2, later);
        Assert.Equal(1, intervalCalls); // reset dropped the interval callback
        Assert.Equal(0, Container.Count);
    }

    [Fact]
    public void ResetBringsADetachedTimerBack()
    {
        var calls = 0;
        var timer = new Timer("one-shot", 10, 1, _ => calls++);
        Step(10);
        Assert.Equal(0, Container.Count);

        // A timer that ran out has left the container, so the reset must register it again as well
        // as set new values. The first callback added 1 and the new one adds 10, hence 11.
        timer.ResetTimer(30, 1, _ => calls += 10);
        Assert.Equal(1, Container.Count);
        Step(29);
        Step(1);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void StopInsideACallbackEndsItInTheSamePass()
    {
        var calls = 0;
        // Loop 0 sets no limit on the firings, so only the Stop call can end this timer.
        var timer = new Timer("stopper", 10, 0, t =>
        {
            calls++;
            t.Stop();
        });
        Step(10);
        Assert.True(timer.Dead);
        Assert.Equal(0, Container.Count);
        Step(10);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Both timers are due in the same step, but the newer one is visited first and stops the older
    /// before its turn. The one timer left in the container is the newer.
    /// </summary>
    [Fact]
    public void TimerStoppedByANewerTimerIsRemovedWhenTheWalkReachesIt()
    {
        var olderCalls = 0;
        var older = new Timer("older", 10, 0, _ => olderCalls++);
        _ = new Timer("newer", 10, 0, _ => older.Stop());
        Step(10);
        Assert.Equal(0, olderCalls);
        Assert.Equal(1, Container.Count);
    }

    [Fact]
    public void PumpStepsNewestFirstAndDefersTimersCreatedDuringThePass()
    {
        var order = new List<string>();
        _ = new Timer("A", 10, 1, t => order.Add(t.Name));
        _ = new Timer("B", 10, 1, t =>
        {
            order.Add(t.Name);
            // D has no period and would be due at once, yet it must wait for the next pump. This
            // keeps a callback that creates such timers from extending the pass it runs in.
            _ = new Timer("D", 0, 1, t2 => order.Add(t2.Name));
        });
        _ = new Timer("C", 10, 1, t => order.Add(t.Name));

        Step(10);
        Assert.Equal(["C", "B", "A"], order);
        Assert.Equal(1, Container.Count);
        Step(0);
        Assert.Equal(["C", "B", "A", "D"], order);
    }

    [Fact]
    public void EveryTimerOfAPassSeesTheSameClockReading()
    {
        var first = new Timer("first", 1000, 0, null);
        // The second timer starts 7 ms later, so at the same reading the first has used 107 ms
        // (893 left) and the second 100 ms (900 left).
        ManualRealtime.AdvanceMs(7);
        var second = new Timer("second", 1000, 0, null);
        Step(100);
        Assert.Equal(893, first.LeftTime);
        Assert.Equal(900, second.LeftTime);
    }

    [Fact]
    public void IntervalCallbackRunsOnItsOwnPeriodBeforeTheMainCallback()
    {
        var log = new List<string>();
        var timer = new Timer("main", 1000, 0, _ => log.Add("main"));
        timer.SetIntervalCall(100, _ => log.Add("tick"));
        // 50 steps of 20 ms reach 1000 ms, where the tenth tick and the main call fall due
        // together; the log shows the tick going first.
        for (var i = 0; i < 50; i++)
            Step(20);
        Assert.Equal(Enumerable.Repeat("tick", 10).Append("main"), log);
        Assert.Equal(100, timer.TargetInterval);
    }

    [Fact]
    public void LateIntervalCallbackRunsOnceAndKeepsItsPhase()
    {
        var ticks = 0;
        var timer = new Timer("main", 10_000, 0, null);
        timer.SetIntervalCall(100, _ => ticks++);
        Step(230); // -130 left: one call, next due in 70
        Assert.Equal(1, ticks);
        Step(69);
        Assert.Equal(1, ticks);
        Step(1);
        Assert.Equal(2, ticks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-100)]
    public void IntervalOfZeroOrLessRemovesTheIntervalCallback(int interval)
    {
        var ticks = 0;
        var timer = new Timer("main", 1000, 0, null);
        timer.SetIntervalCall(100, _ => ticks++);
        // An interval of zero or less drops the callback set before and ignores the one passed
        // with it, so neither adds to ticks. TargetInterval reads 0 even for -100.
        timer.SetIntervalCall(interval, _ => ticks++);
        Step(500);
        Assert.Equal(0, ticks);
        Assert.Equal(0, timer.TargetInterval);
    }

    [Fact]
    public void ThrowingCallbackEndsThePassAndTheNextPassCarriesOn()
    {
        var olderCalls = 0;
        var older = new Timer("older", 10, 0, _ => olderCalls++);
        var thrower = new Timer("thrower", 10, 1, _ => throw new InvalidOperationException("boom"));

        // The thrower is newer and runs first, so its exception leaves Update before the older
        // timer is reached. Its call was counted before the callback ran, so it does not fire
        // again.
        ManualRealtime.AdvanceMs(10);
        Assert.Throws<InvalidOperationException>(() => Container.Update());
        Assert.Equal(0, olderCalls);
        Assert.Equal(1, thrower.CallCount);

        // The clock has not moved, but the older timer is still due from the broken pass and fires
        // now. The thrower, with its single loop used up, is removed, which leaves one timer.
        Container.Update();
        Assert.Equal(1, olderCalls);
        Assert.Equal(1, Container.Count);
        Assert.False(older.Dead);
    }

    [Fact]
    public void ClearStopsEveryTimerAndResetRevivesOne()
    {
        var calls = 0;
        var a = new Timer("a", 10, 0, _ => calls++);
        var b = new Timer("b", 10, 0, _ => calls++);
        Container.Clear();
        Assert.Equal(0, Container.Count);
        Assert.True(a.Dead && b.Dead);
        Step(10);
        Assert.Equal(0, calls);

        // Clear marks the timers dead but leaves the objects usable, so a reset puts one back in
        // the container.
        a.ResetTimer(10, 0, _ => calls++);
        Assert.Equal(1, Container.Count);
        Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ClearInsideACallbackEndsThePass()
    {
        var olderCalls = 0;
        _ = new Timer("older", 10, 0, _ => olderCalls++);
        // The clearer is newer, so it empties the container while the walk still has the older
        // timer ahead; the walk must stop there without calling it.
        _ = new Timer("clearer", 10, 0, _ => Container.Clear());
        Step(10);
        Assert.Equal(0, olderCalls);
        Assert.Equal(0, Container.Count);
        Step(10);
        Assert.Equal(0, olderCalls);
    }

    [Fact]
    public void MainCallbackRunsInsideAProfilerSectionNamedAfterTheTimer()
    {
        var profiler = Profiler.Ins;
        // The gate is static and shared with other code, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var gate = Profiler.RecordingGate;
        Profiler.RecordingGate = static () => true;
        try
        {
            profiler.Reset();
            // The callback moves the clock by 3 ms, which is the time the profiler section must
            // show for its one call.
            _ = new Timer("LoadingProgress", 10, 1, _ => ManualRealtime.AdvanceMs(3));
            Step(10);
            ManualRealtime.AdvanceMs(2000);
            var dump = profiler.Dump();
            Assert.NotNull(dump);
            Assert.Contains("[LoadingProgress] cnt:1, time:3, maxc:0, maxt:0\n", dump);
        }
        finally
        {
            Profiler.RecordingGate = gate;
            profiler.Reset();
        }
    }
}
